/*
 * Checks the raw sound sources: oscillators, frequency sweeps and seeded noise. Most tests compare
 * two ways of producing the same signal, such as one long tone against two joined parts, or a
 * sweep against a fixed pitch. Aliasing has no such twin, so it is measured as energy in frequency
 * bands, plain shape against band-limited one.
 */
using IronShift.Platform.Audio.Synthesis;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Audio.Synthesis;

public class GeneratorTests
{
    [Fact]
    public void The_sine_oscillator_follows_the_true_sine()
    {
        var s = new float[2000];
        // The last argument is the starting phase in cycles, not radians: 0.1 is a tenth of a
        // turn.
        Oscillator.Add(s, Waveform.Sine, 441f, 0.5f, 0.1);
        for (int i = 0; i < s.Length; i++)
        {
            double expected = 0.5 * Math.Sin(2 * Math.PI * (0.1 + 441.0 * i / Synth.SampleRate));
            Assert.True(Math.Abs(expected - s[i]) < 1e-5, $"sample {i}: {s[i]} against {expected}");
        }
    }

    /// <summary>
    /// Phase runs from 0 to 1 over a cycle. The saw reads 0.5 at a quarter and −0.5 at three
    /// quarters because it climbs from 0 and jumps from 1 to −1 at the middle.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Square, 0.25f, 1f)]
    [InlineData(Waveform.Square, 0.75f, -1f)]
    [InlineData(Waveform.Saw, 0.25f, 0.5f)]
    [InlineData(Waveform.Saw, 0.75f, -0.5f)]
    [InlineData(Waveform.Triangle, 0f, 0f)]
    [InlineData(Waveform.Triangle, 0.25f, 1f)]
    [InlineData(Waveform.Triangle, 0.75f, -1f)]
    public void Each_waveform_has_its_shape(Waveform shape, float phase, float expected)
    {
        Assert.Equal(expected, Oscillator.Shape(shape, phase), 4);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Saw)]
    public void A_tone_continued_from_the_returned_phase_is_the_same_as_one_long_tone(Waveform shape)
    {
        var whole = new float[3000];
        Oscillator.Add(whole, shape, 523.25f);
        var parts = new float[3000];
        // 1234 samples of 523.25 Hz are about 14.64 cycles, so the cut falls inside a cycle; a
        // second part that ignored the returned phase would visibly jump there.
        double phase = Oscillator.Add(parts.AsSpan(0, 1234), shape, 523.25f);
        Oscillator.Add(parts.AsSpan(1234), shape, 523.25f, 1f, phase);
        for (int i = 0; i < whole.Length; i++) Assert.Equal(whole[i], parts[i], 4);
    }

    [Fact]
    public void A_tone_following_a_flat_sweep_matches_the_fixed_tone()
    {
        var f = new float[3000];
        Sweep.Linear(f, 300f, 300f);
        var swept = new float[3000];
        Oscillator.Add(swept, Waveform.Triangle, f);
        var fixedTone = new float[3000];
        Oscillator.Add(fixedTone, Waveform.Triangle, 300f);
        for (int i = 0; i < swept.Length; i++) Assert.Equal(fixedTone[i], swept[i], 3);
    }

    [Fact]
    public void An_exponential_sweep_glides_evenly_in_pitch()
    {
        var f = new float[1001];
        Sweep.Exponential(f, 100f, 400f);
        Assert.Equal(100f, f[0], 2);
        // Halfway in time is halfway in octaves: 100 × √4 = 200. A linear sweep would give 250
        // here.
        Assert.Equal(200f, f[500], 2);
        Assert.Equal(400f, f[1000], 2);
    }

    [Fact]
    public void Noise_repeats_for_its_seed_and_differs_between_seeds()
    {
        // Builds a new generator for each call, so both runs of seed 7 start from the same state.
        float[] Of(uint seed)
        {
            var s = new float[4096];
            new Noise(seed).Add(s);
            return s;
        }

        Assert.Equal(Of(7), Of(7));
        Assert.NotEqual(Of(7), Of(8));
        var n = Of(7);
        Assert.All(n, x => Assert.InRange(x, -1f, 1f));
        Assert.InRange(n.Average(), -0.05, 0.05);
        // Evenly spread values between −1 and 1 have an RMS of 1/√3, about 0.577.
        Assert.InRange(Dynamics.Rms(n), 0.5f, 0.65f);
    }

    // A steady tone has nothing below its fundamental but what folded back from above Nyquist.
    // The plain shapes alias at +30 to +49 dB there; the band-limited ones at −11 to −32 dB
    // (a drop of 40 dB and more), with the harmonics themselves within 1 dB.
    [Theory]
    [InlineData(Waveform.Saw, 523f)]
    [InlineData(Waveform.Saw, 3001f)]
    [InlineData(Waveform.Square, 523f)]
    [InlineData(Waveform.Square, 3001f)]
    public void Band_limited_saw_and_square_fold_back_40_dB_less_than_the_plain_shapes(Waveform shape, float hz)
    {
        var f = Enumerable.Repeat(hz, 1 << 15).ToArray();
        var plain = new float[f.Length];
        Oscillator.Add(plain, shape, f, 0.5f);
        var limited = new float[f.Length];
        Oscillator.AddBandLimited(limited, shape, f, 0.5f);

        // The band stops at 0.9 of the fundamental, 470.7 Hz for the 523 Hz tone, to keep the
        // fundamental itself out of the alias measure.
        double aliasDrop = AudioMeasures.BandDb(plain, 20, 0.9 * hz) - AudioMeasures.BandDb(limited, 20, 0.9 * hz);
        Assert.True(aliasDrop > 40, $"aliasing down by only {aliasDrop:0.0} dB");
        // Without this check, an oscillator that merely came out quieter or duller would pass the
        // alias test.
        double harmonics = AudioMeasures.BandDb(limited, 0.9 * hz, 12000) - AudioMeasures.BandDb(plain, 0.9 * hz, 12000);
        Assert.InRange(harmonics, -1, 1);
    }

    [Fact]
    public void Band_limited_shapes_only_differ_from_the_plain_ones_next_to_their_jumps()
    {
        var f = Enumerable.Repeat(441f, 1000).ToArray();
        foreach (var shape in new[] { Waveform.Saw, Waveform.Square })
        {
            var plain = new float[f.Length];
            Oscillator.Add(plain, shape, f);
            var limited = new float[f.Length];
            Oscillator.AddBandLimited(limited, shape, f);
            // 100 samples a cycle: the saw jumps at 50, the square at 0 and 50.
            for (int i = 0; i < f.Length; i++)
            {
                int inCycle = i % 100;
                // Band limiting reshapes the samples beside a jump, so one sample on either side
                // of positions 0 and 50 is left out for both shapes.
                if (inCycle is 0 or 1 or 49 or 50 or 51 or 99) continue;
                Assert.Equal(plain[i], limited[i], 4);
            }
        }
    }
}
