using System.Runtime.CompilerServices;

namespace IronShift.Platform.Audio.Synthesis;

// Gain shapes applied in place: edge fades against clicks, exponential decays for hits.
public static class Envelope
{
    // Raises the start from silence over this many seconds (a quarter-sine curve).
    public static void FadeIn(Span<float> dst, float seconds)
    {
        int n = Math.Min(dst.Length, Synth.Samples(seconds));
        for (int i = 0; i < n; i++) dst[i] *= MathF.Sin(0.5f * MathF.PI * i / n);
    }

    // Lowers the end to silence over this many seconds; the last sample is exactly 0.
    public static void FadeOut(Span<float> dst, float seconds)
    {
        int n = Math.Min(dst.Length, Synth.Samples(seconds));
        int start = dst.Length - n;
        for (int i = 0; i < n; i++) dst[start + i] *= MathF.Sin(0.5f * MathF.PI * (n - 1 - i) / n);
    }

    // Both edges of a one-shot sound, so it neither starts nor ends with a click.
    public static void FadeEdges(Span<float> dst, float fadeInSeconds = 0.002f, float fadeOutSeconds = 0.01f)
    {
        FadeIn(dst, fadeInSeconds);
        FadeOut(dst, fadeOutSeconds);
    }

    // Halves the level every halfLife seconds from the first sample.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Decay(Span<float> dst, float halfLife)
    {
        float k = MathF.Pow(0.5f, 1f / (halfLife * Synth.SampleRate));
        float g = 1f;
        for (int i = 0; i < dst.Length; i++, g *= k) dst[i] *= g;
    }

    // A straight ramp of gain from one level to another across the buffer.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Ramp(Span<float> dst, float from, float to)
    {
        int n = dst.Length;
        float step = n > 1 ? (to - from) / (n - 1) : 0f;
        for (int i = 0; i < n; i++) dst[i] *= from + step * i;
    }
}
