// Scalar helpers for gameplay code: clamping, interpolation, angles in degrees,
// time waves and smoothing. Float-only, allocation-free; depends on nothing but System.
namespace IronShift.Platform.Maths;

public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    // The smallest positive float: a guard against dividing by an exact zero,
    // not a comparison tolerance (use Approximately for that).
    public const float Epsilon = float.Epsilon;

    // Written out rather than Math.Clamp, which throws when min > max; gameplay
    // values computed at run time must never bring the frame down.
    public static float Clamp(float value, float min, float max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    public static int Clamp(int value, int min, int max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    // Where value sits between a and b, as a clamped 0..1 factor; 0 when a == b.
    public static float InverseLerp(float a, float b, float value)
    {
        if (a == b) return 0f;
        return Clamp01((value - a) / (b - a));
    }

    // Interpolates by the shorter way round. The result is not wrapped into 0..360
    // so that successive frames stay continuous with a (350 -> 10 passes through 360).
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    // Shortest signed turn from current to target, in (-180, 180].
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        if (delta > 180f) delta -= 360f;
        return delta;
    }

    // Steps by at most maxDelta without overshooting; a negative maxDelta moves away.
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + Sign(target - current) * maxDelta;
    }

    // As MoveTowards, but turns the shorter way round.
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta) return target;
        return MoveTowards(current, current + delta, maxDelta);
    }

    // t wrapped into [0, length). A non-positive length has no cycle, so the answer is 0.
    public static float Repeat(float t, float length)
    {
        if (!(length > 0f)) return 0f;
        float r = t - MathF.Floor(t / length) * length;
        // Rounding can land exactly on length (e.g. -1e-7 wrapped by 360).
        if (r >= length || r < 0f) r = 0f;
        return r;
    }

    // A triangle wave of time: 0 at t = 0, length at t = length, back to 0 at 2 * length.
    public static float PingPong(float t, float length)
    {
        float phase = Repeat(t, length * 2f);
        return length - MathF.Abs(phase - length);
    }

    // Equal to within a millionth: relative for large values, absolute near zero,
    // so sin(PI) still counts as zero.
    public static bool Approximately(float a, float b)
    {
        float scale = MathF.Max(1f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));
        return MathF.Abs(a - b) <= 1e-6f * scale;
    }

    // Hermite interpolation from 'from' to 'to': zero slope at both ends.
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = t * t * (3f - 2f * t);
        return from + (to - from) * t;
    }

    // Critically damped spring towards target (Game Programming Gems 4, "Critically
    // Damped Ease-In/Ease-Out Smoothing"). smoothTime is roughly the seconds to arrive,
    // maxSpeed caps units per second, velocity is carried by the caller between frames.
    public static float SmoothDamp(float current, float target, ref float currentVelocity,
        float smoothTime, float maxSpeed, float deltaTime)
    {
        // A paused or rewound frame has nothing to integrate; keep state as it is.
        if (!(deltaTime > 0f)) return current;

        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Padé approximation of exp(-x), accurate enough for frame-sized steps.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        float originalTarget = target;
        float maxChange = maxSpeed * smoothTime;
        float change = Clamp(current - target, -maxChange, maxChange);
        target = current - change;

        float temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;

        // Never overshoot the real target.
        if (originalTarget - current > 0f == output > originalTarget)
        {
            output = originalTarget;
            currentVelocity = 0f;
        }
        return output;
    }

    // 1 for zero and positive values, so a direction derived from it is never zero.
    public static float Sign(float f) => f >= 0f ? 1f : -1f;

    // Halves go to the even neighbour (2.5 -> 2), as Math.Round does by default.
    public static int RoundToInt(float f) => (int)MathF.Round(f);

    public static int FloorToInt(float f) => (int)MathF.Floor(f);

    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);
}
