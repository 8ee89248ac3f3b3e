/*
 * Checks ScaleTween, which multiplies an object's rest scale by a factor that swings from 1 to 1 +
 * amount and back once each period. The tests run a set number of frames, 60 to the second, and
 * read localScale at known points of the swing. They also cover switching the component off and
 * on, and a paused game.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Tweens;
using IronShift.Platform.Tests.Core;

namespace IronShift.Platform.Tests.Packages.Tweens;

public class ScaleTweenTests : EngineTest
{
    [Fact]
    public void While_enabled_the_scale_pulses_from_rest_to_the_full_swell_and_back_each_period()
    {
        var button = new GameObject("carBt");
        button.transform.localScale = new Vector3(2f, 2f, 1f);
        var pulse = button.AddComponent<ScaleTween>();
        pulse.amount = 0.2f;
        pulse.period = 1f;

        // Frame 30 is half the period and so the full swell: 2 × 1.2 = 2.4. Frame 45 is halfway
        // back, 2 × 1.1 = 2.2, and frame 60 is at rest.
        Host.RunFrames(30);
        Near(new Vector3(2.4f, 2.4f, 1.2f), button.transform.localScale);
        Host.RunFrames(15);
        Near(new Vector3(2.2f, 2.2f, 1.1f), button.transform.localScale);
        Host.RunFrames(15);
        Near(new Vector3(2f, 2f, 1f), button.transform.localScale);
    }

    [Fact]
    public void Disabling_the_pulse_restores_the_rest_scale_at_once_and_it_stays_there()
    {
        var button = new GameObject("carBt");
        var pulse = button.AddComponent<ScaleTween>();
        pulse.amount = 0.5f;
        Host.RunFrames(20);
        Assert.NotEqual(Vector3.One, button.transform.localScale);

        pulse.enabled = false;
        // Read before another frame runs, so the restoring has to happen when enabled is set, not
        // in a later update.
        Assert.Equal(Vector3.One, button.transform.localScale);
        Host.RunFrames(20);
        Assert.Equal(Vector3.One, button.transform.localScale);

        pulse.enabled = true;
        // The full swell after 30 frames shows that the pulse starts over from rest. Carried on
        // from frame 20, it would be at frame 50 of 60 and nearly back down.
        Host.RunFrames(30);
        Near(new Vector3(1.5f), button.transform.localScale);
    }

    [Fact]
    public void It_pulses_on_real_time_over_a_paused_game()
    {
        var button = new GameObject("carBt");
        button.AddComponent<ScaleTween>().amount = 0.2f;
        // With game time stopped, only a pulse on unscaled time reaches its full swell.
        Time.timeScale = 0f;

        Host.RunFrames(30);

        Near(new Vector3(1.2f), button.transform.localScale);
    }
}
