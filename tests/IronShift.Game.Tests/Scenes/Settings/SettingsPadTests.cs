/*
 * Drives the settings panel through injected pad and key events and checks its focus, stored
 * values and badges. SettingsPadTests starts a mission, pauses it and opens the panel in its
 * constructor; xUnit creates a new instance for each case, so each works on a panel of its own.
 * FullscreenKeyTests starts from the main menu and checks that the F11 key, the stored setting,
 * the requested display mode and the panel's text agree.
 */
using IronShift.Game.Menus;
using IronShift.Game.Tests.Mission;
using IronShift.Game.Tests.Scenes.Menus;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Input;

namespace IronShift.Game.Tests.Scenes.Settings;

// The settings panel worked with the pad alone, from the pause dialog; and the fullscreen key
// kept in step with the stored setting.
public sealed class SettingsPadTests : IDisposable
{
    private readonly MissionFixture _m = new();
    private readonly SettingsMenu _panel;

    public SettingsPadTests()
    {
        // The steps build on each other: the mission must be playing for Start to pause it, and
        // the left bumper opens the settings from the pause dialog. The asserts in between stop a
        // case whose setup went wrong.
        _m.Start().Play();
        Pad(GamepadButton.Start);
        Assert.True(_m.Ui.Paused.Root.activeSelf);
        Pad(GamepadButton.LeftBumper);
        // The search also finds a closed panel, so only the isOpen check proves that the bumper
        // opened it.
        _panel = _m.Host.Scenes.FindObjectOfType<SettingsMenu>(includeInactive: true)!;
        Assert.True(_panel.isOpen);
    }

    public void Dispose() => _m.Dispose();

    /// <summary>
    /// Press and release each get their own frame, so repeated calls count as separate presses.
    /// </summary>
    private void Pad(GamepadButton button)
    {
        _m.Host.Engine.Input.Inject(InputEvent.PadDown(button));
        _m.Host.RunFrame();
        _m.Host.Engine.Input.Inject(InputEvent.PadUp(button));
        _m.Host.RunFrame();
    }

    private void Down(int rows)
    {
        for (int i = 0; i < rows; i++) Pad(GamepadButton.DpadDown);
    }

    // The row under the focus after some presses down, the button pressed, what it stores.
    [Theory]
    [InlineData(0, GamepadButton.DpadLeft, SettingsValues.MusicVolumeKey, 0.9f)]
    [InlineData(1, GamepadButton.DpadLeft, SettingsValues.EffectsVolumeKey, 0.9f)]
    [InlineData(2, GamepadButton.South, SettingsValues.FullscreenKey, 1f)]
    [InlineData(2, GamepadButton.DpadRight, SettingsValues.FullscreenKey, 1f)]
    [InlineData(3, GamepadButton.DpadRight, SettingsValues.WindowSizeKey, 0f)]
    [InlineData(4, GamepadButton.South, SettingsValues.InvertPitchKey, 1f)]
    public void The_dpad_moves_the_focus_row_by_row_and_changes_the_focused_value(int down, GamepadButton press, string stored, float expected)
    {
        // With zero presses the focus must already be on row 0, where the panel opens.
        Down(down);
        Assert.Equal(down, _panel.focusedRow);
        Pad(press);

        var s = _m.Host.Settings;
        // A key ending in Volume is read as a float and the others as an int widened to float, so
        // one expected column serves both. Comparing to three decimals lets a step down to 0.9
        // pass despite float rounding.
        Assert.Equal(expected, stored.EndsWith("Volume", StringComparison.Ordinal) ? s.GetFloat(stored) : s.GetInt(stored), 3);
        // Nothing else moved.
        foreach (var other in new[] { SettingsValues.MusicVolumeKey, SettingsValues.EffectsVolumeKey, SettingsValues.FullscreenKey, SettingsValues.WindowSizeKey, SettingsValues.InvertPitchKey })
            if (other != stored) Assert.False(s.HasKey(other), $"{other} was stored too");
        Assert.True(_panel.isOpen);
    }

    [Theory]
    [InlineData(GamepadButton.East, 0)]
    [InlineData(GamepadButton.South, 5)]
    public void East_or_south_on_close_shuts_the_panel_back_to_the_pause(GamepadButton press, int down)
    {
        // Past the last row the focus stays on it.
        Down(down + (down > 0 ? 2 : 0));
        // South follows 5 + 2 = 7 presses down and needs the focus on the close row. East follows
        // none, so it closes the panel from the first row.
        Pad(press);
        Assert.False(_panel.isOpen);
        Assert.True(_m.Ui.Paused.Root.activeSelf);
        // Time must still stand still: closing the settings returns to the pause and does not
        // resume the mission.
        Assert.Equal(0f, _m.TimeScale);
    }

    [Fact]
    public void While_the_pad_is_in_use_the_focused_control_shows_its_pad_glyph_and_a_mark()
    {
        // Up from the first row must leave the focus at 0 and not wrap round to the last row.
        Pad(GamepadButton.DpadUp);
        Assert.Equal(0, _panel.focusedRow);
        Assert.True(_panel.focusShown);
        Assert.Equal("D←/D→", _panel.rows[0].badgeLabel);
        Assert.Equal("", _panel.rows[2].badgeLabel);
        // The last row carries its B without having the focus, because East closes the panel from
        // another row too.
        Assert.Equal("B", _panel.rows[^1].badgeLabel);
        Assert.True(_panel.focusMarks[0]!.activeSelf);

        Down(2);
        Assert.Equal("A", _panel.rows[2].badgeLabel);
        Assert.Equal("", _panel.rows[0].badgeLabel);
        Assert.False(_panel.focusMarks[0]!.activeSelf);
        Assert.True(_panel.focusMarks[2]!.activeSelf);

        // A key: keys again, and no mark until the arrows are used.
        _m.Tap(Key.LeftShift);
        // A key that works no control here is enough to leave pad mode.
        Assert.False(_panel.focusShown);
        Assert.False(_panel.focusMarks[2]!.activeSelf);
        // Keyboard badges do not depend on the focus: rows 2 and 0 are labelled together, while
        // with the pad only the focused one of the two was.
        Assert.Equal("F", _panel.rows[2].badgeLabel);
        Assert.Equal("1/2", _panel.rows[0].badgeLabel);
    }
}

// F11 flips the window in the host; the stored setting and the open panel follow it.
public class FullscreenKeyTests
{
    [Fact]
    public void The_fullscreen_key_stores_each_flip_and_the_open_panel_shows_it()
    {
        using var f = new MenuFixture().Open(SceneNames.MainMenu);
        var display = DisplaySettings.For(f.Host.Engine);
        f.Tap(Key.F11);
        Assert.Equal(1, f.Host.Settings.GetInt(SettingsValues.FullscreenKey));
        // The stored value and the display's request are checked separately, since either could
        // change without the other.
        Assert.True(display.RequestedFullscreen);

        f.Tap(Key.S);
        var panel = f.Host.Scenes.FindObjectOfType<SettingsMenu>(includeInactive: true)!;
        // The first flip came before S brought the panel up, so ON shows that the panel picks up
        // the current state. The next flip comes while it is open and must change the text in
        // place.
        Assert.Equal("ON", panel.fullscreenText!.text);
        f.Tap(Key.F11);
        Assert.Equal(0, f.Host.Settings.GetInt(SettingsValues.FullscreenKey));
        Assert.False(display.RequestedFullscreen);
        Assert.Equal("OFF", panel.fullscreenText.text);

        // The panel's own switch and the key go on from each other.
        f.Tap(Key.F);
        // F takes the setting from 0 to 1 and F11 takes it back to 0. If F11 went by its own last
        // flip and missed the panel's switch, it would store 1 here.
        f.Tap(Key.F11);
        Assert.Equal(0, f.Host.Settings.GetInt(SettingsValues.FullscreenKey));
        Assert.Equal("OFF", panel.fullscreenText.text);
    }
}
