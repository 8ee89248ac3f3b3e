using System.Runtime.CompilerServices;

namespace IronShift.Platform.Audio.Synthesis;

// One-pole filters (6 dB per octave), in place. For a loop pass looped: true — the filter
// first runs once round the buffer, so the end flows into the start as the middle does.
public static class Filter
{
    public static void LowPass(Span<float> dst, float cutoffHz, bool looped = false)
    {
        float a = Coefficient(cutoffHz);
        float y = looped ? Run(dst, a, 0f, write: false) : 0f;
        Run(dst, a, y, write: true);
    }

    // What the low-pass takes away: the highs above the cutoff.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void HighPass(Span<float> dst, float cutoffHz, bool looped = false)
    {
        float a = Coefficient(cutoffHz);
        float y = looped ? Run(dst, a, 0f, write: false) : 0f;
        for (int i = 0; i < dst.Length; i++)
        {
            y += a * (dst[i] - y);
            dst[i] -= y;
        }
    }

    // A low-pass whose cutoff (Hz) follows a curve, one value per sample: an opening whoosh.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LowPass(Span<float> dst, ReadOnlySpan<float> cutoffHz)
    {
        if (cutoffHz.Length < dst.Length) throw new ArgumentException("need a cutoff for every sample");
        float y = 0f;
        for (int i = 0; i < dst.Length; i++)
        {
            y += Coefficient(cutoffHz[i]) * (dst[i] - y);
            dst[i] = y;
        }
    }

    // The share of the way the output moves toward the input each sample.
    public static float Coefficient(float cutoffHz)
    {
        float c = Math.Clamp(cutoffHz, 1f, Synth.SampleRate * 0.49f);
        return 1f - MathF.Exp(-MathF.Tau * c / Synth.SampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Run(Span<float> dst, float a, float y, bool write)
    {
        for (int i = 0; i < dst.Length; i++)
        {
            y += a * (dst[i] - y);
            if (write) dst[i] = y;
        }
        return y;
    }
}
