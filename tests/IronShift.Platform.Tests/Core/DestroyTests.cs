/*
 * Checks when and in what order destroyed objects go away. Destroy only marks its target; the
 * callbacks and the removal come at the end of a frame, so tests call Destroy, run a frame and
 * then read the journal. Engine objects compare equal to null once destroyed although the C#
 * reference is still set, which is why the tests write == null instead of using Assert.Null on
 * them.
 */
using IronShift.Platform.Core;

namespace IronShift.Platform.Tests.Core;

public class DestroyTests : EngineTest
{
    [Fact]
    public void A_destroyed_object_stays_usable_for_the_rest_of_the_frame_and_is_gone_after_it()
    {
        var spy = NewSpy("doomed");
        var go = spy.gameObject;
        bool foundLaterThisFrame = false;
        // Destroys from inside Update, with the frame still under way, and records whether the
        // object can still be found and used.
        spy.OnUpdateDo = s =>
        {
            EngineObject.Destroy(s.gameObject);
            foundLaterThisFrame = GameObject.Find("doomed") == s.gameObject && s.gameObject != null;
        };

        Host.RunFrame();

        Assert.True(foundLaterThisFrame);
        // SkipWhile drops the waking callbacks. LateUpdate still runs after the Destroy call, and
        // OnDisable and OnDestroy follow it.
        Assert.Equal(["doomed.Update", "doomed.LateUpdate", "doomed.OnDisable", "doomed.OnDestroy"], Journal.Entries.SkipWhile(e => e != "doomed.Update"));
        Assert.True(go == null);
        Assert.True(spy == null);
        Assert.False(go);
        Assert.Null(GameObject.Find("doomed"));

        Journal.Clear();
        Host.RunFrame();
        Assert.Empty(Journal.Entries);
    }

    [Fact]
    public void Destroying_a_parent_disables_the_whole_tree_before_destroying_it_parent_first()
    {
        var p = NewSpy("p").gameObject;
        var c = NewSpy("c", p).gameObject;
        NewSpy("g", c);
        var other = NewSpy("other").gameObject;
        Host.RunFrame();
        Journal.Clear();

        EngineObject.Destroy(p);
        // The call itself triggers no callback.
        Assert.Empty(Journal.Lifecycle);
        Host.RunFrame();

        // Two passes over the tree: everything is disabled first, so no object gets OnDestroy
        // while a relative is still enabled.
        Assert.Equal(["p.OnDisable", "c.OnDisable", "g.OnDisable", "p.OnDestroy", "c.OnDestroy", "g.OnDestroy"], Journal.Lifecycle);
        Assert.True(c == null);
        Assert.True(other != null);
    }

    // Game seconds: the delay stretches with the time scale.
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 120)]
    public void Destroy_with_a_delay_waits_that_many_game_seconds(float timeScale, int frames)
    {
        var go = new GameObject("timed");
        Time.timeScale = timeScale;
        EngineObject.Destroy(go, 1f);

        // Frames last 1/60 s. At scale 1 the delay of 1 s takes 60 of them; at 0.5 each adds 1/120
        // game second, so it takes 120. The object must survive until the one before.
        Host.RunFrames(frames - 1);
        Assert.True(go != null);
        Host.RunFrame();
        Assert.True(go == null);
    }

    [Fact]
    public void Destroying_only_a_behaviour_leaves_its_object_and_its_other_components()
    {
        var spy = NewSpy("host");
        var go = spy.gameObject;
        var marker = go.AddComponent<Marker>();
        Host.RunFrame();
        Journal.Clear();

        EngineObject.Destroy(spy);
        Host.RunFrame();

        // The removed behaviour finishes its frame like a destroyed object does, but its object
        // and marker stay.
        Assert.Equal(["host.Update", "host.LateUpdate", "host.OnDisable", "host.OnDestroy"], Journal.Entries);
        Assert.True(spy == null);
        Assert.True(go != null);
        Assert.Null(go.GetComponent<Spy>());
        Assert.Same(marker, go.GetComponent<Marker>());

        Journal.Clear();
        Host.RunFrame();
        Assert.Empty(Journal.Entries);
    }

    [Fact]
    public void An_object_that_never_woke_is_destroyed_without_callbacks()
    {
        var go = new GameObject("sleeper");
        // Switched off before the spy is added, so the spy has no chance to wake.
        go.SetActive(false);
        go.AddComponent<Spy>();

        EngineObject.Destroy(go);
        Host.RunFrame();

        Assert.Empty(Journal.Entries);
        Assert.True(go == null);
    }

    [Fact]
    public void Destroying_a_transform_is_refused_with_an_error()
    {
        var go = new GameObject("solid");

        EngineObject.Destroy(go.transform);
        Host.RunFrame();

        Assert.True(go.transform != null);
        // The text must equal a whole logged error, so rewording the engine's message breaks this
        // test.
        Assert.Contains("Destroying the transform of 'solid' is not allowed; destroy the object instead.", Errors);
    }
}
