namespace IronShift.Game.State;

// The game's mutable statics outlive scenes and hosts. Every type that has some registers,
// from its static constructor, the one method that sets them to their start values; the
// registration runs it once, so the start values are written only there. ResetAll brings
// every registered type back to the start. A type whose static constructor has not run yet
// still holds its start values, so it needs no reset.
public static class GameStatics
{
    private static readonly List<Action> Resets = [];

    public static void Register(Action reset)
    {
        reset();
        lock (Resets) Resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (Resets) resets = [.. Resets];
        foreach (var reset in resets) reset();
    }
}
