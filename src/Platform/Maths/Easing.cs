// Robert Penner's easing equations, written for a normalised time t in 0..1 and returning
// the eased fraction (0 at t = 0, 1 at t = 1; Back, Elastic and Spring overshoot between).
// Ease maps a fraction onto a start..end range for tweens. Allocation-free.
namespace IronShift.Platform.Maths;

public static class Easing
{
    private const float HalfPi = MathF.PI / 2f;

    // Back overshoot: 1.70158 gives a 10% overshoot; InOut scales it by 1.525 to match.
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;

    // Elastic with amplitude 1 and period 0.3 (0.45 for InOut); with amplitude 1 the
    // phase shift is a quarter period.
    private const float ElasticPeriod = 0.3f;
    private const float ElasticPeriodInOut = 0.3f * 1.5f;

    // Lower-camel names as scenes spell them, indexed by EaseType value.
    private static readonly string[] Names =
    [
        "easeInQuad", "easeOutQuad", "easeInOutQuad",
        "easeInCubic", "easeOutCubic", "easeInOutCubic",
        "easeInQuart", "easeOutQuart", "easeInOutQuart",
        "easeInQuint", "easeOutQuint", "easeInOutQuint",
        "easeInSine", "easeOutSine", "easeInOutSine",
        "easeInExpo", "easeOutExpo", "easeInOutExpo",
        "easeInCirc", "easeOutCirc", "easeInOutCirc",
        "linear", "spring",
        "easeInBounce", "easeOutBounce", "easeInOutBounce",
        "easeInBack", "easeOutBack", "easeInOutBack",
        "easeInElastic", "easeOutElastic", "easeInOutElastic",
    ];

    // Accepts "easeOutElastic", "EaseOutElastic", "EASEOUTELASTIC"...; rejects numbers
    // and anything else, unlike Enum.TryParse.
    public static bool TryParse(string? name, out EaseType type)
    {
        if (name != null)
        {
            for (int i = 0; i < Names.Length; i++)
            {
                if (string.Equals(Names[i], name, StringComparison.OrdinalIgnoreCase))
                {
                    type = (EaseType)i;
                    return true;
                }
            }
        }
        type = EaseType.Linear;
        return false;
    }

    // t is clamped to 0..1 so a tween that overruns its duration by a frame lands on end.
    public static float Ease(EaseType type, float start, float end, float t)
    {
        float f = Evaluate(type, Mathf.Clamp01(t));
        // This form returns start and end exactly at f = 0 and f = 1.
        return (1f - f) * start + f * end;
    }

    public static float Evaluate(EaseType type, float t) => type switch
    {
        EaseType.EaseInQuad => EaseInQuad(t),
        EaseType.EaseOutQuad => EaseOutQuad(t),
        EaseType.EaseInOutQuad => EaseInOutQuad(t),
        EaseType.EaseInCubic => EaseInCubic(t),
        EaseType.EaseOutCubic => EaseOutCubic(t),
        EaseType.EaseInOutCubic => EaseInOutCubic(t),
        EaseType.EaseInQuart => EaseInQuart(t),
        EaseType.EaseOutQuart => EaseOutQuart(t),
        EaseType.EaseInOutQuart => EaseInOutQuart(t),
        EaseType.EaseInQuint => EaseInQuint(t),
        EaseType.EaseOutQuint => EaseOutQuint(t),
        EaseType.EaseInOutQuint => EaseInOutQuint(t),
        EaseType.EaseInSine => EaseInSine(t),
        EaseType.EaseOutSine => EaseOutSine(t),
        EaseType.EaseInOutSine => EaseInOutSine(t),
        EaseType.EaseInExpo => EaseInExpo(t),
        EaseType.EaseOutExpo => EaseOutExpo(t),
        EaseType.EaseInOutExpo => EaseInOutExpo(t),
        EaseType.EaseInCirc => EaseInCirc(t),
        EaseType.EaseOutCirc => EaseOutCirc(t),
        EaseType.EaseInOutCirc => EaseInOutCirc(t),
        EaseType.Linear => t,
        EaseType.Spring => Spring(t),
        EaseType.EaseInBounce => EaseInBounce(t),
        EaseType.EaseOutBounce => EaseOutBounce(t),
        EaseType.EaseInOutBounce => EaseInOutBounce(t),
        EaseType.EaseInBack => EaseInBack(t),
        EaseType.EaseOutBack => EaseOutBack(t),
        EaseType.EaseInOutBack => EaseInOutBack(t),
        EaseType.EaseInElastic => EaseInElastic(t),
        EaseType.EaseOutElastic => EaseOutElastic(t),
        EaseType.EaseInOutElastic => EaseInOutElastic(t),
        // A number that names no curve is a data fault: say so rather than guess a curve.
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No easing curve has this number."),
    };

    public static float EaseInQuad(float t) => t * t;
    public static float EaseOutQuad(float t) => t * (2f - t);
    public static float EaseInOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);

    public static float EaseInCubic(float t) => t * t * t;
    public static float EaseOutCubic(float t) { t -= 1f; return t * t * t + 1f; }
    public static float EaseInOutCubic(float t)
    {
        if (t < 0.5f) return 4f * t * t * t;
        t = 2f * t - 2f;
        return 0.5f * t * t * t + 1f;
    }

    public static float EaseInQuart(float t) => t * t * t * t;
    public static float EaseOutQuart(float t) { t -= 1f; return 1f - t * t * t * t; }
    public static float EaseInOutQuart(float t)
    {
        if (t < 0.5f) return 8f * t * t * t * t;
        t -= 1f;
        return 1f - 8f * t * t * t * t;
    }

    public static float EaseInQuint(float t) => t * t * t * t * t;
    public static float EaseOutQuint(float t) { t -= 1f; return t * t * t * t * t + 1f; }
    public static float EaseInOutQuint(float t)
    {
        if (t < 0.5f) return 16f * t * t * t * t * t;
        t -= 1f;
        return 16f * t * t * t * t * t + 1f;
    }

    public static float EaseInSine(float t) => 1f - MathF.Cos(t * HalfPi);
    public static float EaseOutSine(float t) => MathF.Sin(t * HalfPi);
    public static float EaseInOutSine(float t) => 0.5f * (1f - MathF.Cos(MathF.PI * t));

    // The exponential curves never reach their ends on their own (2^-10 is not 0),
    // so the ends are pinned as Penner does.
    public static float EaseInExpo(float t) => t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
    public static float EaseOutExpo(float t) => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
    public static float EaseInOutExpo(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        if (t < 0.5f) return 0.5f * MathF.Pow(2f, 20f * t - 10f);
        return 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
    }

    // Clamped under the roots so a t a hair outside 0..1 cannot produce NaN.
    public static float EaseInCirc(float t) => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
    public static float EaseOutCirc(float t) { t -= 1f; return MathF.Sqrt(MathF.Max(0f, 1f - t * t)); }
    public static float EaseInOutCirc(float t)
    {
        t *= 2f;
        if (t < 1f) return 0.5f * (1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t)));
        t -= 2f;
        return 0.5f * (MathF.Sqrt(MathF.Max(0f, 1f - t * t)) + 1f);
    }

    // Settles with a few decaying wobbles past the end, then rests on it.
    public static float Spring(float t)
    {
        t = Mathf.Clamp01(t);
        return (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t)
            * (1f + 1.2f * (1f - t));
    }

    // Four parabolic arcs, each a quarter as high as the one before.
    public static float EaseOutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
    public static float EaseInBounce(float t) => 1f - EaseOutBounce(1f - t);
    public static float EaseInOutBounce(float t) =>
        t < 0.5f ? 0.5f * EaseInBounce(2f * t) : 0.5f * EaseOutBounce(2f * t - 1f) + 0.5f;

    public static float EaseInBack(float t) => t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
    public static float EaseOutBack(float t)
    {
        t -= 1f;
        return t * t * ((BackOvershoot + 1f) * t + BackOvershoot) + 1f;
    }
    public static float EaseInOutBack(float t)
    {
        const float s = BackOvershootInOut;
        t *= 2f;
        if (t < 1f) return 0.5f * (t * t * ((s + 1f) * t - s));
        t -= 2f;
        return 0.5f * (t * t * ((s + 1f) * t + s) + 2f);
    }

    public static float EaseInElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        const float p = ElasticPeriod;
        t -= 1f;
        return -(MathF.Pow(2f, 10f * t) * MathF.Sin((t - p / 4f) * (2f * MathF.PI) / p));
    }

    // Overshoots to about 1.35 at t = 0.15, then rings down onto 1.
    public static float EaseOutElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        const float p = ElasticPeriod;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - p / 4f) * (2f * MathF.PI) / p) + 1f;
    }

    public static float EaseInOutElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        const float p = ElasticPeriodInOut;
        t = 2f * t - 1f;
        if (t < 0f) return -0.5f * MathF.Pow(2f, 10f * t) * MathF.Sin((t - p / 4f) * (2f * MathF.PI) / p);
        return 0.5f * MathF.Pow(2f, -10f * t) * MathF.Sin((t - p / 4f) * (2f * MathF.PI) / p) + 1f;
    }
}
