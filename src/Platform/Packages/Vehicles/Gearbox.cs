namespace IronShift.Platform.Packages.Vehicles;

// A pretend gearbox for the dashboard and the engine note: five equal speed bands up to the
// top speed. The car's pull does not depend on it.
public static class Gearbox
{
    public const int Gears = 5;
    public const int Reverse = -1;
    public const int Neutral = 0;

    // Below this (m/s) the vehicle counts as standing.
    private const float StandingSpeed = 0.3f;

    public static int GearFor(float forwardSpeedMs, float topSpeedMs)
    {
        if (forwardSpeedMs < -StandingSpeed) return Reverse;
        if (forwardSpeedMs < StandingSpeed) return Neutral;
        int g = 1 + (int)(forwardSpeedMs / MathF.Max(topSpeedMs, 0.1f) * Gears);
        return Math.Clamp(g, 1, Gears);
    }

    // Engine speed 0 (idle) .. 1 (red line): it climbs through each band and drops at the
    // change up.
    public static float Rpm01(float forwardSpeedMs, float topSpeedMs, float throttle)
    {
        float band = MathF.Max(topSpeedMs, 0.1f) / Gears;
        float v = MathF.Abs(forwardSpeedMs);
        float within = v >= topSpeedMs ? 1f : v % band / band;
        float lowGearRev = v < band ? within : 0.3f + 0.7f * within;
        return Math.Clamp(0.15f * throttle + 0.85f * lowGearRev, 0f, 1f);
    }
}
