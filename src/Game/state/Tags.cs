using IronShift.Platform.Rendering;

namespace IronShift.Game.State;

// The tags scene objects carry and behaviours look for. A builder that tags an object and a
// behaviour that finds it by tag must agree, so both read the tag from here.
public static class Tags
{
    // The engine's own: Camera.main finds the camera by it.
    public const string MainCamera = Camera.MainCameraTag;

    // Every player form (robot and vehicles): failure zones and the death rules look for it,
    // and the player's own shots ignore it.
    public const string Player = "Player";

    // The two kinds of target a mission counts: enemies and traffic cars.
    public const string Enemy = "Enemy";
    public const string TrafficCar = "TrafficCar";

    // The main menu's background copy that the next cycle replaces.
    public const string Destroy = "Destroy";

    // The kill reporter, where dying targets are reported.
    public const string Controls = "controls";
}
