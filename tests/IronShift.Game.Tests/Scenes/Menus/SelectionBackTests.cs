/*
 * Opens a selection screen in a SelectionFixture, sends one back press and checks which scene is
 * active afterwards. The theory walks pairs of starting and landing scenes with the keyboard or
 * the pad. The fact goes on from the landing scene to prove that it still answers a key.
 */
using IronShift.Game.Scenes;
using IronShift.Game.State;
using IronShift.Platform.Input;

namespace IronShift.Game.Tests.Scenes.Menus;

// Every back button of the selection screens, worked by its key or the pad's east button, lands on a screen that is
// not empty; world two's goes back to a world selection.
public class SelectionBackTests
{
    [Theory]
    [InlineData(SceneNames.WorldSelection, SceneNames.MainMenu, false)]
    [InlineData(SceneNames.WorldSelectionSecond, SceneNames.MainMenuSecond, false)]
    [InlineData(SceneNames.MissionListOne, SceneNames.WorldSelection, false)]
    [InlineData(SceneNames.MissionListTwo, SceneNames.WorldSelectionSecond, false)]
    [InlineData(SceneNames.WorldSelection, SceneNames.MainMenu, true)]
    [InlineData(SceneNames.MissionListTwo, SceneNames.WorldSelectionSecond, true)]
    public void Escape_or_the_pads_east_button_presses_the_back_button(string from, string lands, bool pad)
    {
        using var f = new SelectionFixture().Open(from);

        if (pad)
        {
            f.Host.Engine.Input.Inject(InputEvent.PadDown(GamepadButton.East));
            f.Host.Engine.Input.Inject(InputEvent.PadUp(GamepadButton.East));
            f.Host.RunFrames(2);
        }
        else f.Tap(Key.Escape);

        Assert.Equal(lands, f.Scene);
        // The build index must match the name's place in a freshly created list, so a scene that
        // only shares the name does not pass.
        Assert.Equal(GameScenes.Create().IndexOf(lands), f.Host.Scenes.ActiveScene.buildIndex);
    }

    [Fact]
    public void World_twos_back_button_lands_on_a_world_selection_that_works()
    {
        // The callback stores 2 under LevelOpen before Open loads the scene.
        using var f = new SelectionFixture(s => s.SetInt(StoredKeys.LevelOpen, 2)).Open(SceneNames.MissionListTwo);
        f.Tap(Key.Escape);
        f.Host.RunSeconds(2f);

        // The 2 key must lead back to where the test began, which a screen without working buttons
        // could not do.
        f.Tap(Key.Digit2);
        f.Host.RunFrame();

        Assert.Equal(SceneNames.MissionListTwo, f.Scene);
    }
}
