namespace IronShift.Game.Enemies.Droids;

// The firing range with hysteresis shared by the ground attacks: in below min, out above max,
// unchanged between.
public static class RangeBand
{
    // Above this angle (degrees) between the way to the player and the player's velocity, the
    // player is coming straight at the droid.
    public const float HeadOnAngle = 160f;
    // Fraction of full speed at which a droid gives way to a player coming at it.
    public const float GiveWaySpeed = 0.6f;

    public static bool Update(bool inRange, float dist, float min, float max)
    {
        if (inRange && dist > max) return false;
        if (!inRange && dist < min) return true;
        return inRange;
    }
}
