/*
 * Follows scene loads through a headless host and checks the order of events, the errors and the
 * progress they report. Each test starts in Menu, one frame old and with an empty journal, where
 * the spies then log their lifecycle calls. Asking for a load only records the wish; the switch
 * comes at the end of a frame, so tests call RunFrame before they look for the new scene.
 * LoadWatcher sits on a kept object to see when a waiting routine resumes.
 */
using System.Collections;
using IronShift.Platform.Core;
using IronShift.Platform.Scenes;
using IronShift.Platform.Tests.Core;

namespace IronShift.Platform.Tests.Scenes;

// Waits for a load from an object that outlives it.
public sealed class LoadWatcher : Behaviour
{
    /// <summary>
    /// Stays -1 until the load is done, so a routine that never resumed cannot be mistaken for one
    /// that did.
    /// </summary>
    public long LoadedOnFrame = -1;

    public IEnumerator Watch(LoadOperation op)
    {
        yield return op;
        LoadedOnFrame = Time.frameCount;
    }
}

public class SceneLoadingTests : EngineTest
{
    private static readonly BuildList Scenes = new([
        new SceneEntry("Menu", _ =>
        {
            NewSpy("m1");
            // The second argument is the parent and is evaluated first, so "m1child" is created
            // before "m2" and becomes its parent. The journal lists below follow that order: m1,
            // m1child, m2.
            NewSpy("m2", NewSpy("m1child").gameObject);
        }),
        new SceneEntry("Game", _ =>
        {
            NewSpy("g1");
            NewSpy("g2");
        }),
    ]);

    private const string Listing = "(0 \"Menu\", 1 \"Game\")";

    public SceneLoadingTests() : base(Scenes)
    {
        Host.Load("Menu");
        Host.RunFrame();
        // Drops Menu's own Awake and Start entries, so that a test sees only what it caused.
        Journal.Clear();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_load_by_name_or_index_switches_at_the_end_of_the_frame(bool byName)
    {
        var m1 = GameObject.Find("m1")!;
        // Logs isLoaded at the moment of the event, which must already be false.
        Host.Scenes.SceneUnloaded += scene => Journal.Add($"{scene.name}.Unloaded({scene.isLoaded})");
        if (byName) Host.Scenes.LoadScene("Game");
        else Host.Scenes.LoadScene(1);
        Assert.Equal("Menu", Host.Scenes.ActiveScene.name);

        Host.RunFrame();

        // The old scene runs its whole frame, is disabled and then destroyed, and says it is
        // gone before the new one is built; the new one wakes as a whole and starts on the
        // next frame.
        Assert.Equal(
            ["m1.Update", "m1child.Update", "m2.Update", "m1.LateUpdate", "m1child.LateUpdate", "m2.LateUpdate",
             "m1.OnDisable", "m1child.OnDisable", "m2.OnDisable", "m1.OnDestroy", "m1child.OnDestroy", "m2.OnDestroy",
             "Menu.Unloaded(False)", "g1.Awake", "g1.OnEnable", "g2.Awake", "g2.OnEnable"],
            Journal.Entries);
        Assert.Equal("Game", Host.Scenes.ActiveScene.name);
        Assert.Equal(1, Host.Scenes.GetActiveScene().buildIndex);
        // Compared with == because a destroyed object counts as equal to null there, while the
        // variable itself still holds a reference that Assert.Null would reject.
        Assert.True(m1 == null);
        Assert.Null(GameObject.Find("m1"));

        Journal.Clear();
        Host.RunFrame();
        Assert.Equal(["g1.Start", "g2.Start", "g1.Update", "g2.Update"], Journal.Of("Start", "Update"));
    }

    [Theory]
    [InlineData("name", false)]
    [InlineData("index", false)]
    [InlineData("name", true)]
    [InlineData("index", true)]
    public void An_unknown_scene_is_logged_with_the_build_list_and_changes_nothing(string by, bool async)
    {
        LoadOperation? op = null;
        switch (by, async)
        {
            case ("name", false): Host.Scenes.LoadScene("Nope"); break;
            case ("index", false): Host.Scenes.LoadScene(5); break;
            case ("name", true): op = Host.Scenes.LoadSceneAsync("Nope"); break;
            // The asynchronous case asks for an index below the list and the direct one for an
            // index above it, so both ends of the range are covered.
            default: op = Host.Scenes.LoadSceneAsync(-1); break;
        }
        Host.RunFrames(5);

        var expected = by == "name"
            ? $"Scene 'Nope' couldn't be loaded because it is not in the build list {Listing}"
            : $"Scene with build index {(async ? -1 : 5)} couldn't be loaded because it is not in the build list {Listing}";
        Assert.Equal([expected], Errors);
        Assert.Null(op);
        Assert.Equal("Menu", Host.Scenes.ActiveScene.name);
        // Menu's spies go on updating during the five frames, so only the lifecycle entries can be
        // expected to be empty.
        Assert.Empty(Journal.Lifecycle);
    }

    [Fact]
    public void An_async_load_held_back_stops_at_nine_tenths_and_is_not_done_until_activation_is_allowed()
    {
        var op = Host.Scenes.LoadSceneAsync("Game")!;
        op.allowSceneActivation = false;

        var progress = new List<float>();
        for (int i = 0; i < 300; i++)
        {
            Host.RunFrame();
            progress.Add(op.progress);
        }

        Assert.True(progress[0] > 0f && progress[0] < 0.9f);
        // A sorted copy equal to the list itself means that progress never went back.
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(0.9f, progress[^1]);
        Assert.False(op.isDone);
        Assert.Equal("Menu", Host.Scenes.ActiveScene.name);
        // Until activation is allowed, no object of the new scene may wake.
        Assert.DoesNotContain(Journal.Entries, e => e.StartsWith("g1.", StringComparison.Ordinal));

        op.allowSceneActivation = true;
        Host.RunFrame();

        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("Game", Host.Scenes.ActiveScene.name);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_with_their_routines_and_find_their_way()
    {
        var keeper = NewSpy("keeper");
        NewSpy("keeperChild", keeper.gameObject);
        var watcher = keeper.gameObject.AddComponent<LoadWatcher>();
        Host.Scenes.DontDestroyOnLoad(keeper.gameObject);
        // Gets the keeper's Start over with before the journal is cleared; a Start logged later
        // would fail the check on its entries.
        Host.RunFrame();

        var op = Host.Scenes.LoadSceneAsync(1)!;
        watcher.StartRoutine(watcher.Watch(op));
        Journal.Clear();
        Assert.True(Host.RunUntil(() => op.isDone, 10));
        long doneOnFrame = Time.frameCount;
        Host.RunFrame();

        Assert.True(keeper != null);
        Assert.Same(keeper.gameObject, GameObject.Find("keeper"));
        Assert.NotNull(GameObject.Find("keeperChild"));
        Assert.NotNull(GameObject.Find("g1"));
        // The suffix "Update" also matches LateUpdate. Any other entry, such as OnDisable or a
        // second Awake, would mean that the load had disturbed the kept objects.
        Assert.DoesNotContain(Journal.Entries, e => e.StartsWith("keeper", StringComparison.Ordinal) && !e.EndsWith("Update", StringComparison.Ordinal));
        // The load finishes at the end of a frame, after that frame's routines have run, so the
        // watcher resumes one frame later.
        Assert.Equal(doneOnFrame + 1, watcher.LoadedOnFrame);

        // A second load shows that being kept lasts beyond the first switch, while g1 goes with
        // its scene.
        Host.Scenes.LoadScene("Menu");
        Host.RunFrame();
        Assert.True(keeper != null);
        Assert.Null(GameObject.Find("g1"));
    }
}
