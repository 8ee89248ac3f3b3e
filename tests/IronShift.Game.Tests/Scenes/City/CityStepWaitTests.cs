using IronShift.Game.Content.Models;
using IronShift.Game.Scenes.City;
using IronShift.Platform.Core;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Tests.Scenes.City;

public sealed class CityStepWaitTests
{
    // The step before the first heavy one must carry the compile's task: a step that waited
    // only for the pictures let the main thread compile the build's code inside its frame.
    [Fact]
    public void the_first_heavy_step_waits_for_the_ready_task_and_carries_its_failure()
    {
        var ready = new TaskCompletionSource();
        Task? first = null;
        using var host = new HeadlessHost(new BuildList([new SceneEntry("Wait test", s =>
        {
            using var steps = CityBuilder.Steps(s, new Palette(), static _ => { }, ready.Task).GetEnumerator();
            Assert.True(steps.MoveNext());
            first = steps.Current as Task;
        })]));
        host.Load(0);

        Assert.NotNull(first);
        Assert.False(first.IsCompleted);
        ready.SetException(new InvalidOperationException("compile failed"));
        var e = Assert.Throws<AggregateException>(() => first.Wait());
        Assert.Contains(e.Flatten().InnerExceptions, x => x.Message == "compile failed");
    }
}
