using System.Runtime.CompilerServices;

namespace IronShift.Platform.Audio.Synthesis;

// Levels: measuring, normalising and a soft limiter, so that no sound ever clips.
public static class Dynamics
{
    // The loudest any finished sound may be, leaving a little room below full scale.
    public const float Ceiling = 0.98f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> src)
    {
        float peak = 0f;
        for (int i = 0; i < src.Length; i++) peak = MathF.Max(peak, MathF.Abs(src[i]));
        return peak;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Rms(ReadOnlySpan<float> src)
    {
        if (src.IsEmpty) return 0f;
        double sum = 0;
        for (int i = 0; i < src.Length; i++) sum += src[i] * (double)src[i];
        return (float)Math.Sqrt(sum / src.Length);
    }

    // Scales so the loudest sample is exactly `peak`; silence stays silent.
    public static void Normalize(Span<float> dst, float peak = Ceiling)
    {
        float current = Peak(dst);
        if (current > 0f) Mix.Scale(dst, peak / current);
    }

    // Leaves everything below the knee alone and bends what is louder smoothly (tanh) toward
    // the ceiling, which it never passes. The bend starts with slope 1, so there is no kink.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SoftLimit(Span<float> dst, float ceiling = Ceiling, float knee = 0.8f)
    {
        ceiling = Math.Min(ceiling, Ceiling);
        float start = knee * ceiling;
        float room = ceiling - start;
        for (int i = 0; i < dst.Length; i++)
        {
            float x = dst[i];
            float a = MathF.Abs(x);
            if (a <= start) continue;
            float y = MathF.Min(start + room * MathF.Tanh((a - start) / room), ceiling);
            dst[i] = x < 0f ? -y : y;
        }
    }

    // The last step of every sound: normalise to level × drive, then limit to level. A drive
    // above 1 squeezes the loudest moments into the limiter, which makes hits punchier.
    public static void Finish(Span<float> dst, float level, float drive = 1f)
    {
        level = Math.Min(level, Ceiling);
        Normalize(dst, level * drive);
        SoftLimit(dst, level);
    }
}
