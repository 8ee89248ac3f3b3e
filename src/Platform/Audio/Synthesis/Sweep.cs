namespace IronShift.Platform.Audio.Synthesis;

// Frequency curves (Hz per sample) for the oscillators: a rising whoosh, a falling boom.
public static class Sweep
{
    public static void Linear(Span<float> frequency, float from, float to)
    {
        int n = frequency.Length;
        float step = n > 1 ? (to - from) / (n - 1) : 0f;
        for (int i = 0; i < n; i++) frequency[i] = from + step * i;
    }

    // Even steps of pitch (equal ratio per second): what the ear hears as a steady glide.
    public static void Exponential(Span<float> frequency, float from, float to)
    {
        if (from <= 0f || to <= 0f) throw new ArgumentOutOfRangeException(nameof(from), "exponential sweeps need frequencies above 0 Hz");
        int n = frequency.Length;
        double ratio = n > 1 ? Math.Pow(to / (double)from, 1.0 / (n - 1)) : 1.0;
        double f = from;
        for (int i = 0; i < n; i++, f *= ratio) frequency[i] = (float)f;
    }
}
