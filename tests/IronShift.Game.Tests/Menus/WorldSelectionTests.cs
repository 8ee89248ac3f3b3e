/*
 * Checks the world selection screen from its stored progress to the scene it opens. The fixture
 * can write settings before the screen is opened, which matters because the count of open worlds
 * is read, repaired and stored again at start-up. The tests then look at the panels, their lock
 * and their movement over time, or choose a world by button or key and follow the change of scene.
 */
using IronShift.Game.Menus;
using IronShift.Game.Scenes.Menus;
using IronShift.Game.State;
using IronShift.Game.Tests.Scenes.Menus;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Menus;

// The world selection screen as the game builds it.
public class WorldSelectionTests
{
    /// <summary>
    /// The count is kept between 1 and 2: 3 comes down to 2, and -4 goes up to 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]   // first start
    [InlineData(2, 2)]
    [InlineData(3, 2)]      // right after world two's last win
    [InlineData(-4, 1)]
    public void The_stored_world_count_is_logged_repaired_and_opens_that_many_panels_never_the_third(int? stored, int open)
    {
        // For null the key is not written at all, so the screen meets a missing value, which it
        // logs as 0.
        using var f = new SelectionFixture(s => { if (stored is { } v) s.SetInt(StoredKeys.LevelOpen, v); }).Open(SceneNames.WorldSelection);

        var log = f.LogTexts();
        int at = Array.IndexOf(log, "Levlssss" + (stored ?? 0));
        Assert.True(at >= 0, "no Levlssss line");
        // The line after the raw value holds the repaired count.
        Assert.Equal(open.ToString(), log[at + 1]);
        Assert.Equal(open, f.Settings.GetInt(StoredKeys.LevelOpen));
        var panels = f.Screen<LevelSelection_QK71>().levelsContent;
        for (int i = 0; i < panels.Length; i++)
        {
            bool unlocked = i < open;
            Assert.Equal(unlocked, panels[i].GetComponent<Button>()!.interactable);
            // The panel's first child is its lock, shown exactly when the button cannot be
            // pressed.
            Assert.Equal(!unlocked, panels[i].transform.GetChild(0).gameObject.activeSelf);
        }
    }

    [Fact]
    public void The_panels_rise_one_after_another_and_each_rests_at_its_height_half_a_second_after_it_starts()
    {
        using var f = new SelectionFixture().Open(SceneNames.WorldSelection);
        var panels = f.Screen<LevelSelection_QK71>().levelsContent;
        float Y(int i) => panels[i].GetComponent<RectTransform>()!.anchoredPosition.Y;

        // At 0.65 s the first panel has arrived and the second has not moved. At 0.75 s the second
        // is on its way and the third still waits. At 1.95 s they are all at rest.
        f.Host.RunSeconds(0.65f);
        Assert.Equal(LevelSelection_QK71.RestY, Y(0));
        Assert.Equal(WorldSelectionScene.StartY, Y(1));
        f.Host.RunSeconds(0.1f);
        Assert.NotEqual(WorldSelectionScene.StartY, Y(1));
        Assert.Equal(WorldSelectionScene.StartY, Y(2));
        f.Host.RunSeconds(1.2f);

        Assert.All([0, 1, 2], i => Assert.Equal(LevelSelection_QK71.RestY, Y(i)));
        // The rise changes the height alone; each panel keeps its own horizontal place.
        Assert.All([0, 1, 2], i => Assert.Equal(WorldSelectionScene.CardX[i], panels[i].GetComponent<RectTransform>()!.anchoredPosition.X));
    }

    [Fact]
    public void Choosing_a_world_hides_the_screen_behind_the_loading_panel_and_opens_its_list()
    {
        using var f = new SelectionFixture(s => s.SetInt(StoredKeys.LevelOpen, 2)).Open(SceneNames.WorldSelection);
        var menu = f.Screen<LevelSelection_QK71>();

        Assert.True(f.ButtonNamed("World 2").Press());

        Assert.True(menu.loading!.activeSelf);
        // The three are joined by "or" under a False, so a single part left visible fails the
        // check.
        Assert.False(menu.bg!.activeSelf || menu.scroll!.activeSelf || menu.btns!.activeSelf);
        // The target is noted in a static field during the press, while the scene itself changes
        // in the next frame.
        Assert.Equal(SceneNames.MissionListTwo, LevelSelection_QK71.levelLoaded);
        f.Host.RunFrame();
        Assert.Equal(SceneNames.MissionListTwo, f.Scene);
    }

    [Fact]
    public void A_locked_world_cannot_be_chosen()
    {
        using var f = new SelectionFixture().Open(SceneNames.WorldSelection);

        Assert.False(f.ButtonNamed("World 2").Press());
        // The keyboard is tried as well as the button, so that a key cannot get past a lock.
        f.Tap(Platform.Input.Key.Digit3);

        Assert.Equal(SceneNames.WorldSelection, f.Scene);
        Assert.False(f.Screen<LevelSelection_QK71>().loading!.activeSelf);
    }

    // The prize wheel button promises the wheel: it opens "SpinWheel", not build index 1.
    [Fact]
    public void The_prize_wheel_button_opens_the_wheel()
    {
        using var f = new SelectionFixture().Open(SceneNames.WorldSelection);
        f.Tap(Platform.Input.Key.W);
        Assert.Equal(SceneNames.SpinWheel, f.Scene);
    }
}
