using IronShift.Platform.Physics;

namespace IronShift.Game.State;

// The physics layers the game puts objects on, by number. The engine names layers 0 to 7
// (Layers.LayerToName); the game has needed none of its own (8 to 31) so far.
public static class GameLayers
{
    public const int Default = Layers.Default;

    // The river's surface and its trigger: the engine's layer "Water".
    public const int Water = 4;
}
