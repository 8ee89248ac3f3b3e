/*
 * Checks when Awake, OnEnable, Start, Update and OnDisable run as objects are loaded, switched,
 * moved and added. Spies write "name.Callback" in a shared journal, and the tests compare its
 * entries in order, often clearing it first so that only the step under test is left. Activation
 * and enabling call back at once, while Start waits for a frame. Some tests load the "Tree" scene;
 * the others build their objects directly.
 */
using IronShift.Platform.Core;
using IronShift.Platform.Scenes;

namespace IronShift.Platform.Tests.Core;

public class LifecycleTests : EngineTest
{
    // a ─ a1 ─ a11
    //   └ a2
    // b (its spy switched off by the builder)
    private static readonly BuildList Scenes = new([
        new SceneEntry("Tree", _ =>
        {
            var a = NewSpy("a").gameObject;
            var a1 = NewSpy("a1", a).gameObject;
            NewSpy("a11", a1);
            NewSpy("a2", a);
            // Switched off before the scene wakes its objects, which is why the journal later
            // shows b.Awake but neither b.OnEnable nor b.OnDisable.
            NewSpy("b").enabled = false;
        }),
    ]);

    public LifecycleTests() : base(Scenes) { }

    [Fact]
    public void A_scene_wakes_and_enables_parent_first_in_hierarchy_order_before_anything_starts()
    {
        Host.Load("Tree");

        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a1.Awake", "a1.OnEnable", "a11.Awake", "a11.OnEnable", "a2.Awake", "a2.OnEnable", "b.Awake"],
            Journal.Entries);

        // Dropping the wake-up entries leaves just what the first frame adds. In it, the starts of
        // the whole tree come before the first Update.
        Journal.Clear();
        Host.RunFrame();
        Assert.Equal(
            ["a.Start", "a1.Start", "a11.Start", "a2.Start", "a.Update", "a1.Update", "a11.Update", "a2.Update"],
            Journal.Of("Start", "Update"));
    }

    [Fact]
    public void A_disabled_behaviour_wakes_but_neither_enables_nor_starts_until_it_is_enabled()
    {
        Host.Load("Tree");
        Host.RunFrames(3);
        Assert.DoesNotContain(Journal.Entries, e => e.StartsWith("b.", StringComparison.Ordinal) && e != "b.Awake");

        var b = GameObject.Find("b")!.GetComponent<Spy>()!;
        Journal.Clear();
        b.enabled = true;
        // Setting enabled calls OnEnable before the setter returns; Start is still missing until
        // the next frame runs.
        Assert.Equal(["b.OnEnable"], Journal.Entries);

        Host.RunFrame();
        Assert.Equal(["b.OnEnable", "b.Start", "b.Update", "b.LateUpdate"], Journal.Entries.Where(e => e.StartsWith("b.", StringComparison.Ordinal)));
    }

    [Fact]
    public void Start_runs_once_and_only_once_the_behaviour_is_enabled()
    {
        var spy = NewSpy("s");
        // NewSpy has already woken and enabled the spy on an active object, so this adds OnDisable
        // and holds Start back.
        spy.enabled = false;
        Host.RunFrames(2);
        spy.enabled = true;
        Host.RunFrame();
        // Off and on again after Start has run: the pair of callbacks repeats, but Start does not.
        spy.enabled = false;
        spy.enabled = true;
        Host.RunFrames(2);

        Assert.Equal(["s.Awake", "s.OnEnable", "s.OnDisable", "s.OnEnable", "s.Start", "s.OnDisable", "s.OnEnable"], Journal.Lifecycle);
        Assert.True(Journal.IndexOf("s.Start") < Journal.IndexOf("s.Update"));
    }

    [Fact]
    public void A_behaviour_added_during_update_starts_and_updates_from_the_next_frame()
    {
        var adder = NewSpy("adder");
        adder.OnUpdateDo = s =>
        {
            NewSpy("late");
            // Clears the hook so that exactly one "late" spy is created, in the first frame.
            s.OnUpdateDo = null;
        };

        Host.RunFrame();
        // The new spy wakes inside the adder's Update, yet gets neither Update nor LateUpdate in
        // that same frame.
        Assert.Equal(["late.Awake", "late.OnEnable"], Journal.Entries.Where(e => e.StartsWith("late.", StringComparison.Ordinal)));

        Journal.Clear();
        Host.RunFrame();
        Assert.Equal(["late.Start", "late.Update", "late.LateUpdate"], Journal.Entries.Where(e => e.StartsWith("late.", StringComparison.Ordinal)));
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_active_descendants_and_reactivating_enables_only_those()
    {
        var p = NewSpy("p").gameObject;
        var c = NewSpy("c", p).gameObject;
        NewSpy("g", c);
        // Switched off by its own flag, so it stays silent both when the parent goes off and when
        // it comes back.
        NewSpy("off", p).gameObject.SetActive(false);
        Journal.Clear();

        p.SetActive(false);
        Assert.Equal(["p.OnDisable", "c.OnDisable", "g.OnDisable"], Journal.Entries);
        // The child's own flag is untouched by the parent's; that is how reactivation can tell "c"
        // from "off".
        Assert.False(c.activeInHierarchy);
        Assert.True(c.activeSelf);

        Journal.Clear();
        p.SetActive(true);
        Assert.Equal(["p.OnEnable", "c.OnEnable", "g.OnEnable"], Journal.Entries);
    }

    [Fact]
    public void Objects_created_inactive_wake_only_when_first_activated_parent_first()
    {
        var p = new GameObject("p");
        // Must come before AddComponent: on an active object the spy would wake at once.
        p.SetActive(false);
        p.AddComponent<Spy>();
        NewSpy("c", p);
        var quiet = NewSpy("quiet", p);
        quiet.enabled = false;
        Host.RunFrames(2);
        Assert.Empty(Journal.Entries);

        p.SetActive(true);
        // A disabled behaviour still wakes with its object, so "quiet" gets Awake without
        // OnEnable.
        Assert.Equal(["p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable", "quiet.Awake"], Journal.Entries);

        p.SetActive(false);
        p.SetActive(true);
        // The second activation must not wake the spy again; Awake belongs to the first one only.
        Assert.Equal(1, Journal.Count("p.Awake"));
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_and_back_under_an_active_one_enables()
    {
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var shown = new GameObject("shown");
        var s = NewSpy("s");
        Journal.Clear();

        // The spy's own flags do not change here; only the new ancestor makes it inactive, and
        // that alone triggers OnDisable.
        s.transform.SetParent(hidden.transform);
        Assert.Equal(["s.OnDisable"], Journal.Entries);
        Assert.False(s.isActiveAndEnabled);

        s.transform.SetParent(shown.transform);
        Assert.Equal(["s.OnDisable", "s.OnEnable"], Journal.Entries);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        var bad = NewSpy("bad");
        bad.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        var good = NewSpy("good");

        Host.RunFrames(2);

        Assert.Equal(2, good.Updates);
        // Throwing in Update neither disables the behaviour nor costs it the later callbacks of
        // the same frame.
        Assert.Equal(2, Journal.Count("bad.LateUpdate"));
        // One error per frame. Only the start is compared, as more text may follow the message.
        Assert.Equal(2, Errors.Count(e => e.StartsWith("Spy.Update on 'bad' failed: System.InvalidOperationException: boom", StringComparison.Ordinal)));
    }
    // Moves its object out from under its parent as it wakes, as a droid's activator parks it.
    private sealed class LeaveOnEnable : Behaviour
    {
        public Transform? to;
        protected internal override void OnEnable() => transform.SetParent(to);
    }

    [Fact]
    public void A_child_that_moves_away_as_it_wakes_does_not_cost_its_next_sibling_its_wake_up()
    {
        var park = new GameObject("park");
        var parent = new GameObject("parent");
        // Keeps the children asleep until the setup is complete. It also lets the target be
        // assigned after AddComponent, since OnEnable has not run yet.
        parent.SetActive(false);
        var leaving = new GameObject("leaving");
        leaving.transform.SetParent(parent.transform);
        leaving.AddComponent<LeaveOnEnable>().to = park.transform;
        NewSpy("next", parent);
        Journal.Clear();

        // "leaving" is child 0 and "next" is child 1. When the first moves away, "next" slides to
        // 0, so a walk over the live list that went on to index 1 would miss it.
        parent.SetActive(true);

        Assert.Same(park.transform, leaving.transform.parent);
        Assert.Equal(["next.Awake", "next.OnEnable"], Journal.Entries);
    }
}
