using IronShift.Game.Scenes.City;
using IronShift.Game.Scenes.DrawBench;
using IronShift.Game.Scenes.Menus;
using IronShift.Game.Scenes.Showroom;
using IronShift.Game.Scenes.Yard;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Scenes;

// The game's scenes in build order. Screens load some of them by fixed index, so the order
// matters: the consent screen loads 1, the main menu loads the next index, back buttons load
// 1, 2 and 5, and the intro keeps its statement at 7.
public static class GameScenes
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

    public const int GameplayIndex = 7;

    public static BuildList Create() => new([
        new SceneEntry(Consent, ConsentPlaceholder.Build),
        new SceneEntry(MainMenu, Placeholder),
        new SceneEntry(WorldSelection, Placeholder),
        new SceneEntry(MissionListOne, Placeholder),
        new SceneEntry(MainMenuSecond, Placeholder),
        new SceneEntry(WorldSelectionSecond, Placeholder),
        new SceneEntry(MissionListTwo, Placeholder),
        new SceneEntry(Gameplay, scene => CityScene.Build(scene)),
        new SceneEntry(SpinWheel, Placeholder),
        new SceneEntry(GameplayWorldThree, Placeholder),
        // Not reached from the game's screens: a stage for visual checks (--scene Showroom).
        new SceneEntry(ShowroomScene.Name, ShowroomScene.Build),
        new SceneEntry(DrawBenchScene.Name, DrawBenchScene.Build),
        new SceneEntry(YardScene.Name, YardScene.Build),
    ]);

    // Scenes whose screens are not built yet stand empty.
    private static void Placeholder(Scene scene) { }
}
