using IronShift.Game.Scenes;
using IronShift.Game.State;
using IronShift.Platform.Input;

namespace IronShift.Game.Tests.Scenes.Menus;

// Every back button of the selection screens, worked by its key, lands on a screen that is
// not empty; world two's goes back to a world selection.
public class SelectionBackTests
{
    [Theory]
    [InlineData(SceneNames.WorldSelection, SceneNames.MainMenu)]
    [InlineData(SceneNames.WorldSelectionSecond, SceneNames.MainMenuSecond)]
    [InlineData(SceneNames.MissionListOne, SceneNames.WorldSelection)]
    [InlineData(SceneNames.MissionListTwo, SceneNames.WorldSelectionSecond)]
    public void Escape_presses_the_back_button(string from, string lands)
    {
        using var f = new SelectionFixture().Open(from);

        f.Tap(Key.Escape);

        Assert.Equal(lands, f.Scene);
        Assert.Equal(GameScenes.Create().IndexOf(lands), f.Host.Scenes.ActiveScene.buildIndex);
    }

    [Fact]
    public void World_twos_back_button_lands_on_a_world_selection_that_works()
    {
        using var f = new SelectionFixture(s => s.SetInt(StoredKeys.LevelOpen, 2)).Open(SceneNames.MissionListTwo);
        f.Tap(Key.Escape);
        f.Host.RunSeconds(2f);

        f.Tap(Key.Digit2);
        f.Host.RunFrame();

        Assert.Equal(SceneNames.MissionListTwo, f.Scene);
    }
}
