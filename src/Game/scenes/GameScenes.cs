using IronShift.Game.Scenes.City;
using IronShift.Game.Scenes.DrawBench;
using IronShift.Game.Scenes.DroidLab;
using IronShift.Game.Scenes.Menus;
using IronShift.Game.Scenes.Showroom;
using IronShift.Game.Scenes.SpinWheel;
using IronShift.Game.Scenes.Yard;
using IronShift.Game.State;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Scenes;

// The build list: every scene in build order, by the names and indices state/SceneNames
// fixes, with the builder that fills it.
public static class GameScenes
{
    public static BuildList Create() => new([
        new SceneEntry(SceneNames.Consent, ConsentScene.Build),
        new SceneEntry(SceneNames.MainMenu, MainMenuScene.Build),
        new SceneEntry(SceneNames.WorldSelection, WorldSelectionScene.Build),
        new SceneEntry(SceneNames.MissionListOne, MissionListScene.BuildWorldOne),
        new SceneEntry(SceneNames.MainMenuSecond, MainMenuScene.Build),
        new SceneEntry(SceneNames.WorldSelectionSecond, WorldSelectionScene.Build),
        new SceneEntry(SceneNames.MissionListTwo, MissionListScene.BuildWorldTwo),
        SceneEntry.InSteps(SceneNames.Gameplay, CityScene.Steps),
        new SceneEntry(SceneNames.SpinWheel, SpinWheelStandIn.Build),
        new SceneEntry(SceneNames.GameplayWorldThree, _ => StandInScreen.Build("WORLD THREE", "World three's missions are not open yet.", SceneNames.MainMenu)),
        // Not reached from the game's screens: a stage for visual checks (--scene Showroom).
        new SceneEntry(ShowroomScene.Name, ShowroomScene.Build),
        new SceneEntry(DrawBenchScene.Name, DrawBenchScene.Build),
        new SceneEntry(YardScene.Name, YardScene.Build),
        new SceneEntry(DroidLabScene.Name, DroidLabScene.Build),
    ]);
}
