using IronShift.Platform.Audio.Synthesis;

namespace IronShift.Testing;

// Loudness and spectrum measures for checking sounds.
//
// Loudness is K-weighted as broadcast meters weight it (a +4 dB shelf above about 1.7 kHz and a
// high-pass at 38 Hz, the two biquads designed for 44.1 kHz), in LUFS (−0.691 + 10·log10 of the
// mean square), without the gating of a full meter: `Loudness` over the whole sound, and
// `MomentaryMax` the loudest 400 ms window (100 ms apart), which is what tells whether a
// short sound such as a footfall is heard over a steady one.
internal static class AudioMeasures
{
    public static double Loudness(ReadOnlySpan<float> samples)
    {
        var k = KWeighted(samples);
        return Lufs(k, 0, k.Length);
    }

    public static double MomentaryMax(ReadOnlySpan<float> samples)
    {
        var k = KWeighted(samples);
        int window = Synth.Samples(0.4f), hop = Synth.Samples(0.1f);
        double best = double.NegativeInfinity;
        for (int start = 0; start + window <= k.Length; start += hop) best = Math.Max(best, Lufs(k, start, window));
        return best;
    }

    // Share (0..1) of the sound's power below `hz`, from 4096-sample frames across it.
    public static double ShareBelow(ReadOnlySpan<float> samples, double hz)
    {
        const int size = 4096;
        double below = 0, total = 0;
        for (int start = 0; start < samples.Length; start += size / 2)
        {
            var p = Spectrum.Power(samples, start, size);
            for (int b = 1; b < p.Length; b++)
            {
                total += p[b];
                if (Spectrum.BinHz(b, size) < hz) below += p[b];
            }
        }
        return total > 0 ? below / total : 0;
    }

    // Power of one 2^14-sample frame between two frequencies (Hz), in dB.
    public static double BandDb(ReadOnlySpan<float> samples, double fromHz, double toHz, int start = 0)
    {
        const int size = 1 << 14;
        var p = Spectrum.Power(samples, start, size);
        double sum = 1e-30;
        for (int b = 1; b < p.Length; b++)
        {
            double f = Spectrum.BinHz(b, size);
            if (f >= fromHz && f < toHz) sum += p[b];
        }
        return 10 * Math.Log10(sum);
    }

    // Power between two frequencies (Hz) across the whole sound, in dB: per 4096-sample frame
    // on average (a level), or summed over the frames (mean: false, the energy).
    public static double MeanBandDb(ReadOnlySpan<float> samples, double fromHz, double toHz, bool mean = true)
    {
        const int size = 4096;
        double sum = 1e-30;
        int frames = 0;
        for (int start = 0; start + size <= samples.Length; start += size / 2, frames++)
        {
            var p = Spectrum.Power(samples, start, size);
            for (int b = 1; b < p.Length; b++)
            {
                double f = Spectrum.BinHz(b, size);
                if (f >= fromHz && f < toHz) sum += p[b];
            }
        }
        return 10 * Math.Log10(mean ? sum / Math.Max(1, frames) : sum);
    }

    // Longest run of samples at exactly 0 longer than 4 samples (a wave may cross on a zero):
    // in a mix that should be sounding, a dropout.
    public static int LongestSilence(ReadOnlySpan<float> s)
    {
        int run = 0, longest = 0;
        foreach (var x in s)
        {
            run = x == 0f ? run + 1 : 0;
            if (run > 4) longest = Math.Max(longest, run);
        }
        return longest;
    }

    private static double Lufs(double[] k, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count; i++) sum += k[i] * k[i];
        return -0.691 + 10 * Math.Log10(Math.Max(sum / count, 1e-20));
    }

    private static double[] KWeighted(ReadOnlySpan<float> samples)
    {
        double rate = Synth.SampleRate;
        // Stage 1: the head's shelf.
        double f0 = 1681.974450955533, gain = 3.999843853973347, q = 0.7071752369554196;
        double kk = Math.Tan(Math.PI * f0 / rate);
        double vh = Math.Pow(10, gain / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + kk / q + kk * kk;
        var shelfB = new[] { (vh + vb * kk / q + kk * kk) / a0, 2 * (kk * kk - vh) / a0, (vh - vb * kk / q + kk * kk) / a0 };
        var shelfA = new[] { 2 * (kk * kk - 1) / a0, (1 - kk / q + kk * kk) / a0 };
        // Stage 2: the high-pass.
        f0 = 38.13547087602444;
        q = 0.5003270373238773;
        kk = Math.Tan(Math.PI * f0 / rate);
        a0 = 1 + kk / q + kk * kk;
        var passB = new[] { 1.0, -2.0, 1.0 };
        var passA = new[] { 2 * (kk * kk - 1) / a0, (1 - kk / q + kk * kk) / a0 };

        var x = new double[samples.Length];
        for (int i = 0; i < x.Length; i++) x[i] = samples[i];
        return Biquad(Biquad(x, shelfB, shelfA), passB, passA);
    }

    private static double[] Biquad(double[] x, double[] b, double[] a)
    {
        var y = new double[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double v = b[0] * x[i] + b[1] * x1 + b[2] * x2 - a[0] * y1 - a[1] * y2;
            x2 = x1;
            x1 = x[i];
            y2 = y1;
            y1 = v;
            y[i] = v;
        }
        return y;
    }
}
