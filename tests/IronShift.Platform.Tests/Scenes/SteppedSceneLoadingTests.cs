/*
 * Loads scenes whose builders are iterators and checks what can be seen of them between steps. The
 * constructor sets the loader to one step a frame without blocking, so a test can stop the build
 * at a known point by running frames. The static _worker links a test to the City builder: it is
 * read when the second step yields, so a test that wants the build to wait must set it before
 * then.
 */
using IronShift.Platform.Core;
using IronShift.Platform.Scenes;
using IronShift.Platform.Tests.Core;

namespace IronShift.Platform.Tests.Scenes;

// A scene whose builder comes in steps: an asynchronous load builds it a slice per frame
// beside the playing scene, a direct load builds it at once.
public class SteppedSceneLoadingTests : EngineTest
{
    // Released by the test: the step that waits on it stands still until then.
    private static TaskCompletionSource? _worker;

    private static IEnumerable<object?> CitySteps(Scene scene)
    {
        NewSpy("c1");
        yield return null;
        var parent = NewSpy("c2").gameObject;
        // With no worker set this yields null, an ordinary pause like the one above.
        yield return _worker?.Task;
        NewSpy("c3", parent);
    }

    private static IEnumerable<object?> FailingSteps(Scene scene)
    {
        NewSpy("f1");
        yield return null;
        // Thrown only when the iterator is resumed, so f1 already exists by then.
        throw new InvalidOperationException("broken step");
    }

    private static readonly BuildList Scenes = new([
        new SceneEntry("Menu", _ => NewSpy("m1")),
        SceneEntry.InSteps("City", CitySteps),
        SceneEntry.InSteps("Broken", FailingSteps),
    ]);

    public SteppedSceneLoadingTests() : base(Scenes)
    {
        _worker = null;
        Host.Scenes.SliceBudget = TimeSpan.Zero; // one step a frame
        Host.Scenes.BlockOnWorkers = false;      // as in a window
        Host.Load("Menu");
        Host.RunFrame();
        Journal.Clear();
    }

    [Fact]
    public void The_old_scene_plays_on_while_the_new_one_is_built_unseen_and_the_build_waits_for_its_worker()
    {
        _worker = new TaskCompletionSource();
        var op = Host.Scenes.LoadSceneAsync("City")!;
        op.allowSceneActivation = false;

        // Far more frames than the builder has steps, so only the worker can be holding it back.
        Host.RunFrames(10);

        // Two steps ran, the third waits on the worker; progress stops short of ready.
        Assert.Equal(0.6f, op.progress, 4);
        Assert.Equal("Menu", Host.Scenes.ActiveScene.name);
        // c1 is already built, but neither Find nor the journal may show it before the switch.
        Assert.Null(GameObject.Find("c1"));
        Assert.Contains("m1.Update", Journal.Entries);
        Assert.DoesNotContain(Journal.Entries, e => e.StartsWith("c", StringComparison.Ordinal));

        _worker.SetResult();
        Host.RunFrames(3);
        Assert.Equal(0.9f, op.progress, 4);
        Assert.False(op.isDone);
        Assert.Equal("Menu", Host.Scenes.ActiveScene.name);

        op.allowSceneActivation = true;
        Host.RunFrame();

        Assert.True(op.isDone);
        Assert.Equal("City", Host.Scenes.ActiveScene.name);
        Assert.Null(GameObject.Find("m1"));
        Assert.Equal(["c1.Awake", "c2.Awake", "c3.Awake"], Journal.Of("Awake"));
        // c1 and c2 are the roots; c3 hangs under c2.
        Assert.Equal(2, Host.Scenes.ActiveScene.rootCount);
    }

    [Fact]
    public void A_headless_run_waits_for_the_worker_within_the_frame()
    {
        Host.Scenes.BlockOnWorkers = true;
        _worker = new TaskCompletionSource();
        var op = Host.Scenes.LoadSceneAsync("City")!;
        op.allowSceneActivation = false;
        Host.RunFrame();
        // Completed from another thread, because the test's own thread is held inside RunFrames.
        // Without blocking, two frames would normally pass long before the 50 ms are up and
        // progress would stay short of 0.9.
        Task.Delay(50).ContinueWith(_ => _worker.SetResult());

        Host.RunFrames(2);

        Assert.Equal(0.9f, op.progress, 4);
    }

    [Fact]
    public void A_direct_load_runs_every_step_before_the_scene_wakes()
    {
        Host.Scenes.LoadScene("City");
        // One frame is enough despite the zero slice budget, which does not spread out a direct
        // load.
        Host.RunFrame();

        Assert.Equal("City", Host.Scenes.ActiveScene.name);
        Assert.Equal(["c1.Awake", "c2.Awake", "c3.Awake"], Journal.Of("Awake"));
        Assert.Same(GameObject.Find("c2"), GameObject.Find("c3")!.transform.parent!.gameObject);
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_scene_still_opens_with_what_was_built()
    {
        var op = Host.Scenes.LoadSceneAsync("Broken")!;
        // The operation must still finish after the error, or whoever waits on it would wait
        // forever.
        Assert.True(Host.RunUntil(() => op.isDone, 20));

        Assert.Contains(Errors, e => e.StartsWith("Building scene 'Broken' failed", StringComparison.Ordinal) && e.Contains("broken step"));
        Assert.Equal("Broken", Host.Scenes.ActiveScene.name);
        Assert.NotNull(GameObject.Find("f1"));
    }
}
