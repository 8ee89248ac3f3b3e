namespace IronShift.Game.State;

// The game's scene names, in build order, and the build indices screens load by number. The
// build list (scenes/GameScenes) registers them in this order, so the order matters: the
// consent screen loads 1, the main menu loads the next index, back buttons load 1, 2 and 5,
// and the intro keeps its statement at 7. Behaviours load scenes through these, never through
// the scene builders.
public static class SceneNames
{
    public const string Consent = "Consent";
    public const string MainMenu = "MainMenu3";
    public const string WorldSelection = "WorldSelection";
    public const string MissionListOne = "Mission1";
    public const string MainMenuSecond = "MainMenu";
    public const string WorldSelectionSecond = "WorldSelection2";
    public const string MissionListTwo = "Mission2";
    public const string Gameplay = "The City 1";
    public const string SpinWheel = "SpinWheel";
    public const string GameplayWorldThree = "The City 3";

    // Stages for visual checks and benchmarks that no screen leads to (--scene NAME).
    public const string Showroom = "Showroom";
    public const string DrawBench = "DrawBench";
    public const string Yard = "Yard";
    public const string DroidLab = "DroidLab";

    public const int MainMenuIndex = 1;
    public const int GameplayIndex = 7;
}
