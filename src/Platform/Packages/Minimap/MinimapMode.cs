namespace IronShift.Platform.Packages.Minimap;

public enum MinimapMode
{
    // North (+z) is up on the map and the player's arrow turns.
    NorthUp,
    // The player's heading is up and the map turns around the arrow.
    HeadingUp,
}
