/*
 * Checks that a method scheduled by name fires once its delay has passed in game time, and what
 * can hold it back. Caller notes the frame of each firing, and the tests schedule a call, change
 * something ten frames later and run well past the due time. Deactivating or disabling leaves the
 * call alive, unlike routines, which end when their object is deactivated; destroying or
 * cancelling ends it.
 */
using IronShift.Platform.Core;

namespace IronShift.Platform.Tests.Core;

public sealed class Caller : Behaviour
{
    /// <summary>
    /// A plain field of the C# object, so the test can still read it after the behaviour has been
    /// destroyed in the engine.
    /// </summary>
    public readonly List<long> Fired = new();

    private void Fire() => Fired.Add(Time.frameCount);
}

public class ScheduledCallTests : EngineTest
{
    [Theory]
    [InlineData("nothing", 60L)]
    [InlineData("deactivate the object", 60L)]
    [InlineData("deactivate the parent", 60L)]
    [InlineData("disable the behaviour", 60L)]
    // Half speed after 10 frames: the remaining 50 frames of game time take 100.
    [InlineData("halve the time scale", 110L)]
    [InlineData("pause", null)]
    [InlineData("destroy the behaviour", null)]
    [InlineData("destroy the object", null)]
    public void A_call_by_name_runs_after_its_delay_in_game_time_unless_the_behaviour_is_destroyed(string meanwhile, long? expectedFrame)
    {
        var parent = new GameObject("parent");
        var caller = new GameObject("caller").AddComponent<Caller>();
        caller.transform.SetParent(parent.transform);
        // One second at 60 frames per second puts the undisturbed call in frame 60.
        caller.Invoke("Fire", 1f);
        Assert.True(caller.IsInvoking("Fire"));

        Host.RunFrames(10);
        switch (meanwhile)
        {
            case "deactivate the object": caller.gameObject.SetActive(false); break;
            case "deactivate the parent": parent.SetActive(false); break;
            case "disable the behaviour": caller.enabled = false; break;
            case "halve the time scale": Time.timeScale = 0.5f; break;
            case "pause": Time.timeScale = 0f; break;
            case "destroy the behaviour": EngineObject.Destroy(caller); break;
            case "destroy the object": EngineObject.Destroy(caller.gameObject); break;
        }
        // Ends at frame 210, well past frame 110, the latest one expected.
        Host.RunFrames(200);

        Assert.Equal(expectedFrame is null ? [] : [expectedFrame.Value], caller.Fired);
        // Only a paused call is still waiting: game time stands still after ten frames. In the
        // other cases it has fired or gone with its behaviour.
        Assert.Equal(meanwhile == "pause", caller.IsInvoking("Fire"));
    }

    [Fact]
    public void Cancelling_a_scheduled_call_stops_it()
    {
        var caller = new GameObject("caller").AddComponent<Caller>();
        caller.Invoke("Fire", 0.5f);
        Host.RunFrames(10);

        caller.CancelInvoke("Fire");
        // Runs to frame 70, past frame 30 where the call was due.
        Host.RunFrames(60);

        Assert.Empty(caller.Fired);
        Assert.False(caller.IsInvoking("Fire"));
    }

    [Fact]
    public void Scheduling_a_missing_method_logs_an_error()
    {
        var caller = new GameObject("caller").AddComponent<Caller>();

        caller.Invoke("Nope", 0.1f);
        // The delay of 0.1 s is six frames, so ten frames cover the moment the call would have
        // been due.
        Host.RunFrames(10);

        Assert.Contains("Trying to Invoke method: Caller.Nope couldn't be called.", Errors);
        Assert.False(caller.IsInvoking("Nope"));
    }
}
