// Small curves the game's motions are made of. t is a motion's normalised time (0..1).
using IronShift.Platform.Maths;

namespace IronShift.Game.Content.Animations;

internal static class MotionKit
{
    public const float Tau = MathF.PI * 2f;

    // A sine over the cycle, shifted by a fraction of it.
    public static float Wave(float t, float cycles = 1f, float phase = 0f) => MathF.Sin((t * cycles + phase) * Tau);

    // 0 before a, 1 after b, eased in between: one step of a mechanical sequence.
    public static float Stage(float t, float a, float b)
    {
        if (t <= a) return 0f;
        if (t >= b) return 1f;
        float x = (t - a) / (b - a);
        return x * x * (3f - 2f * x);
    }

    // Like Stage, but overshooting by about a tenth and settling back: a servo hitting its stop.
    public static float Clunk(float t, float a, float b)
    {
        if (t <= a) return 0f;
        if (t >= b) return 1f;
        return Easing.EaseOutBack((t - a) / (b - a));
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
