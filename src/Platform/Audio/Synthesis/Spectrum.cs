namespace IronShift.Platform.Audio.Synthesis;

// Looking at a sound's frequencies: a radix-2 FFT and the power spectrum of one Hann-windowed
// frame, for checks on the recipes and for spectrogram pictures. Not for the game loop.
public static class Spectrum
{
    // Power per bin (0 .. size/2) of the frame starting at `start` (zeros past the end);
    // size is a power of two. Bin k is k × SampleRate / size Hz.
    public static double[] Power(ReadOnlySpan<float> samples, int start, int size)
    {
        if (size < 2 || (size & (size - 1)) != 0) throw new ArgumentOutOfRangeException(nameof(size), "the frame size must be a power of two");
        var re = new double[size];
        var im = new double[size];
        for (int i = 0; i < size; i++)
        {
            int at = start + i;
            double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size);
            re[i] = (uint)at < (uint)samples.Length ? samples[at] * w : 0.0;
        }
        Fft(re, im);
        var power = new double[size / 2 + 1];
        for (int k = 0; k < power.Length; k++) power[k] = re[k] * re[k] + im[k] * im[k];
        return power;
    }

    // The frequency of a bin, in Hz.
    public static double BinHz(int bin, int size) => bin * (double)Synth.SampleRate / size;

    // In place, forward; the lengths are the same power of two.
    public static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int length = 2; length <= n; length <<= 1)
        {
            double angle = -2 * Math.PI / length;
            double wr = Math.Cos(angle), wi = Math.Sin(angle);
            for (int i = 0; i < n; i += length)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < length / 2; k++)
                {
                    int a = i + k, b = a + length / 2;
                    double tr = re[b] * cr - im[b] * ci, ti = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                    (cr, ci) = (cr * wr - ci * wi, cr * wi + ci * wr);
                }
            }
        }
    }
}
