// Seeded random numbers for gameplay. The engine owns one instance per run and passes
// its seed, so a replay with the same seed draws the same sequence. Not thread-safe.
using System.Numerics;

namespace IronShift.Platform.Maths;

public sealed class GameRandom
{
    // Value is drawn on a grid of 2^24 steps, the resolution of a float mantissa,
    // so both 0 and 1 can come out exactly.
    private const int ValueSteps = 1 << 24;

    private readonly Random _random;

    public GameRandom(int seed)
    {
        Seed = seed;
        // Random(int) keeps one fixed algorithm across .NET versions, which replays need.
        _random = new Random(seed);
    }

    // For tests that need to force particular draws.
    internal GameRandom(Random source)
    {
        _random = source;
    }

    public int Seed { get; }

    // Uniform in [minInclusive, maxExclusive); min when the range is empty.
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        return _random.Next(minInclusive, maxExclusive);
    }

    // Uniform in [min, max], both ends included. Either order of the ends works.
    public float Range(float min, float max)
    {
        float v = Value;
        // This form hits min and max exactly at v = 0 and v = 1.
        float r = (1f - v) * min + v * max;
        return Mathf.Clamp(r, MathF.Min(min, max), MathF.Max(min, max));
    }

    // Uniform in [0, 1], both ends included.
    public float Value => _random.Next(0, ValueSteps + 1) / (float)ValueSteps;

    // Uniform inside (or on) the unit sphere, by rejection: on average under two tries.
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    // Uniform on the unit sphere: a uniform height and a uniform angle round it give a
    // uniform surface point (Archimedes' hat-box theorem), in one draw of each.
    public Vector3 OnUnitSphere
    {
        get
        {
            float y = Range(-1f, 1f);
            float angle = Range(0f, 2f * MathF.PI);
            float ring = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
            return new Vector3(ring * MathF.Cos(angle), y, ring * MathF.Sin(angle));
        }
    }
}
