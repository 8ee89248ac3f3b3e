using IronShift.Platform.Maths;

namespace IronShift.Platform.Effects;

// A value drawn anew for each particle, between min and max (both included). A plain number
// converts to a constant range, so `startSpeed = 5f` reads naturally.
public readonly record struct ValueRange(float min, float max)
{
    public static implicit operator ValueRange(float constant) => new(constant, constant);

    public bool IsConstant => min == max;

    // A constant costs no draw, so making a range constant changes the random sequence of
    // whatever draws after it; replays are still exact because the settings are the same.
    public float Draw(GameRandom random) => min == max ? min : random.Range(min, max);
}
