/*
 * Checks the last stage of a sound, where peaks are brought under a level and a fixed ceiling.
 * Finish is given a grossly overloaded signal and pure silence, and SoftLimit is tested by itself
 * on chosen samples.
 */
using IronShift.Platform.Audio.Synthesis;

namespace IronShift.Platform.Tests.Audio.Synthesis;

public class LevelTests
{
    // A sine of peak 3 with spikes far beyond it: the worst a recipe could hand over.
    private static float[] Overloaded()
    {
        var s = new float[Synth.Samples(0.2f)];
        Oscillator.Add(s, Waveform.Sine, 220f, 3f);
        s[100] = 40f;
        s[200] = -25f;
        return s;
    }

    /// <summary>
    /// The last case asks for 1.5, above the ceiling, so there the ceiling is the bound that
    /// counts.
    /// </summary>
    [Theory]
    [InlineData(0.98f, 1f)]
    [InlineData(0.9f, 1.8f)]
    [InlineData(0.5f, 3f)]
    [InlineData(1.5f, 1f)]
    public void Finished_sounds_never_pass_their_level_nor_the_ceiling(float level, float drive)
    {
        var s = Overloaded();
        Dynamics.Finish(s, level, drive);
        float peak = Dynamics.Peak(s);
        Assert.True(peak <= Math.Min(level, Dynamics.Ceiling), $"peak {peak}");
        // The lower bound catches a Finish that keeps under the level by making everything too
        // quiet.
        Assert.True(peak > 0.8f * Math.Min(level, Dynamics.Ceiling), $"peak {peak} is far below the level");
    }

    [Fact]
    public void The_limiter_leaves_quiet_samples_alone_and_keeps_loud_ones_in_order()
    {
        // The knee is at 0.8 × 0.98 = 0.784.
        float[] s = [0.1f, -0.5f, 0.78f, 0.9f, 1.5f, 10f, -10f, 1000f];
        Dynamics.SoftLimit(s);

        Assert.Equal([0.1f, -0.5f], s[..2]);
        Assert.Equal(0.78f, s[2]);
        // The last comparison allows equality because the curve flattens towards the ceiling,
        // where 10 and 1000 may round to the same float.
        Assert.True(s[3] < s[4] && s[4] < s[5] && s[5] <= s[7], string.Join(", ", s));
        Assert.All(s, x => Assert.True(MathF.Abs(x) <= Dynamics.Ceiling));
        Assert.Equal(-s[5], s[6]);
    }

    [Fact]
    public void Normalising_silence_leaves_it_silent()
    {
        // The peak is 0 here; dividing by it would give NaN, which the comparison with 0 rejects.
        var s = new float[100];
        Dynamics.Finish(s, 0.9f, 2f);
        Assert.All(s, x => Assert.Equal(0f, x));
    }
}
