/*
 * Runs a short series of frames through FrameTimings and checks the effects line it sums them up
 * in. Run brackets each fake frame with Begin and End and records an effects phase in between
 * where the case asks for one.
 */
using IronShift.App;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Tests.App;

// The effects line of --timings says something true whether or not effects were drawn.
public sealed class FrameTimingsTests : IDisposable
{
    public void Dispose()
    {
        // The phase store is static, so it is switched off and emptied here lest one case's phases
        // count in the next.
        FramePhases.Enabled = false;
        FramePhases.Clear();
    }

    // Runs frames through the timings; the frames in withEffects draw effects.
    private static FrameTimings Run(bool drawn, int frames, Func<int, bool> withEffects)
    {
        var timings = new FrameTimings(frames, drawn);
        for (int i = 0; i < frames; i++)
        {
            timings.Begin();
            if (withEffects(i)) FramePhases.End("effects", FramePhases.Start());
            timings.End();
        }
        return timings;
    }

    [Theory]
    [InlineData(false, "none", "effects: not drawn headless")]
    [InlineData(true, "none", "effects: none drawn in 20 frames")]
    [InlineData(true, "all", "effects: 20 frames with, median ")]
    [InlineData(true, "odd", "effects: 10 frames with, median ")]
    public void The_effects_line_never_prints_a_median_of_nothing(bool drawn, string which, string expected)
    {
        Func<int, bool> withEffects = which switch { "all" => _ => true, "odd" => i => i % 2 == 1, _ => _ => false };

        // 30 frames go in but 20 are reported, so ten stay uncounted; of the 15 odd frames 10
        // remain.
        var line = Run(drawn, 30, withEffects).EffectsSummary();

        Assert.StartsWith(expected, line);
        Assert.DoesNotContain("NaN", line);
    }
}
