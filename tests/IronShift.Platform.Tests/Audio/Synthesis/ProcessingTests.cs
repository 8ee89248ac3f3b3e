/*
 * Checks the operations that work on a finished buffer: filters, echo and mixing. They change the
 * buffer they are given, so the tests build fresh tones or take copies wherever the input is
 * needed again. Expected values come from gain limits, from a single impulse, or from the same sum
 * done one sample at a time.
 */
using IronShift.Platform.Audio.Synthesis;

namespace IronShift.Platform.Tests.Audio.Synthesis;

public class ProcessingTests
{
    private static float[] Tone(float hz)
    {
        var s = Synth.Buffer(0.5f);
        Oscillator.Add(s, Waveform.Sine, hz);
        return s;
    }

    // Level of the second half, once the filter has settled.
    private static float SettledPeak(float[] s) => Dynamics.Peak(s.AsSpan(s.Length / 2));

    [Fact]
    public void The_low_pass_keeps_low_tones_and_cuts_high_ones_and_the_high_pass_the_reverse()
    {
        // The tones lie a factor of ten either side of the 1000 Hz cutoff, where an ideal one-pole
        // filter passes about 0.995 of one and 0.1 of the other.
        var low = Tone(100f);
        var high = Tone(10_000f);
        Filter.LowPass(low, 1000f);
        Filter.LowPass(high, 1000f);
        Assert.True(SettledPeak(low) > 0.95f);
        Assert.True(SettledPeak(high) < 0.15f);

        low = Tone(100f);
        high = Tone(10_000f);
        Filter.HighPass(low, 1000f);
        Filter.HighPass(high, 1000f);
        Assert.True(SettledPeak(low) < 0.15f);
        // A one-pole high-pass gives up a little near the top of the range (0.93 at 10 kHz).
        Assert.True(SettledPeak(high) > 0.9f);
    }

    [Fact]
    public void An_echo_repeats_the_sound_each_delay_at_feedback_times_the_last_level()
    {
        var s = new float[Synth.Samples(1f)];
        // With a single impulse, whatever else appears in the buffer is echo.
        s[10] = 1f;
        Echo.Apply(s, 0.2f, 0.5f);
        int d = Synth.Samples(0.2f);
        Assert.Equal(1f, s[10]);
        Assert.Equal(0.5f, s[10 + d]);
        Assert.Equal(0.25f, s[10 + 2 * d]);
        // The fourth repeat has been through the feedback four times: 0.5 × 0.5 × 0.5 × 0.5 =
        // 0.0625.
        Assert.Equal(0.0625f, s[10 + 4 * d]);
        // The sample after the first echo must stay at zero, so the echo is neither smeared nor
        // late.
        Assert.Equal(0f, s[11 + d]);
    }

    // Lengths around and between vector widths, so the scalar tail is exercised as well.
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(16)]
    [InlineData(37)]
    public void Vectorised_mixing_matches_sample_by_sample_mixing(int length)
    {
        var a = Enumerable.Range(0, length).Select(i => i * 0.1f).ToArray();
        var b = Enumerable.Range(0, length).Select(i => 1f - i * 0.05f).ToArray();

        var sum = a.ToArray();
        Mix.Add(sum, b, 0.5f);
        var product = a.ToArray();
        Mix.Multiply(product, b);
        var scaled = a.ToArray();
        Mix.Scale(scaled, -2f);

        for (int i = 0; i < length; i++)
        {
            Assert.Equal(a[i] + b[i] * 0.5f, sum[i], 5);
            Assert.Equal(a[i] * b[i], product[i], 5);
            Assert.Equal(a[i] * -2f, scaled[i], 5);
        }
    }

    [Fact]
    public void Adding_at_an_offset_drops_what_falls_outside()
    {
        var s = new float[5];
        Mix.AddAt(s, [1f, 2f, 3f], 3);
        // Offset −1 puts the 4 before the buffer and the 5 on index 0; in the call above, the 3
        // would land on index 5, past the end.
        Mix.AddAt(s, [4f, 5f], -1);
        Assert.Equal([5f, 0f, 0f, 1f, 2f], s);
    }
}
