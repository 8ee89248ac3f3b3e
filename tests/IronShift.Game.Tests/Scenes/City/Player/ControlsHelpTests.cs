/*
 * Opens and closes the controls card with injected key and pad events and reads its text, the time
 * scale and the pause dialog. The card holds actions, keys and pad buttons in three texts side by
 * side, which Lines joins into rows so that one assertion covers an action with both its controls.
 * The last test covers the joystick hint, which follows the input device.
 */
using IronShift.Game.Scenes.City.Player;
using IronShift.Game.Tests.Player;
using IronShift.Platform.Input;

namespace IronShift.Game.Tests.Scenes.City.Player;

public class ControlsHelpTests
{
    /// <summary>
    /// Press and release go into separate frames, so the game sees the button down for one whole
    /// frame.
    /// </summary>
    private static void Tap(TransformSceneFixture f, InputEvent down, InputEvent up)
    {
        f.Host.Engine.Input.Inject(down);
        f.Host.RunFrame();
        f.Host.Engine.Input.Inject(up);
        f.Host.RunFrame();
    }

    private static void TapKey(TransformSceneFixture f, Key k) => Tap(f, InputEvent.KeyDown(k), InputEvent.KeyUp(k));

    private static void TapPad(TransformSceneFixture f, GamepadButton b) => Tap(f, InputEvent.PadDown(b), InputEvent.PadUp(b));

    /// <summary>
    /// Joins row n of the three columns, so "FIRE", "Space" and "RT" become "FIRE|Space|RT". A row
    /// missing in one column shifts the rows after it and breaks their match.
    /// </summary>
    private static string[] Lines(ControlsHelp help) =>
        help.actions!.text.Split('\n').Zip(help.keys!.text.Split('\n'), help.pads!.text.Split('\n'))
            .Select(l => $"{l.First}|{l.Second}|{l.Third}").ToArray();

    [Fact]
    public void H_opens_the_robots_card_holding_the_game_still_and_h_closes_it()
    {
        using var f = new TransformSceneFixture(0, unlocked: false, withControls: true);
        var help = f.Rig.Hud.GetComponent<ControlsHelp>()!;

        TapKey(f, Key.H);

        Assert.True(help.isOpen);
        Assert.Equal(0f, f.Host.Time.timeScale);
        Assert.Equal("ROBOT CONTROLS", help.title!.text);
        var lines = Lines(help);
        Assert.Contains("WALK / TURN|WASD|L STICK", lines);
        Assert.Contains("FIRE|Space|RT", lines);
        Assert.Contains("TAKE OFF|F|LT", lines);
        Assert.Contains("CAR (locked)|2|RB", lines);
        Assert.Contains(lines, l => l.StartsWith("PLANE (locked)|5|", StringComparison.Ordinal));
        // The card leaves out the form the player already has, and LAND, which has no use on the
        // ground.
        Assert.DoesNotContain(lines, l => l.StartsWith("ROBOT", StringComparison.Ordinal) || l.StartsWith("LAND", StringComparison.Ordinal));

        TapKey(f, Key.H);
        Assert.False(help.isOpen);
        Assert.Equal(1f, f.Host.Time.timeScale);
    }

    [Fact]
    public void The_pads_north_button_opens_the_cars_card_and_escape_closes_it_without_pausing()
    {
        using var f = new TransformSceneFixture(1, withControls: true);
        f.TransformTo("car");
        // The mission is under way: the back key pauses.
        IronShift.Game.Mission.startmission_QK71.again = false;
        var help = f.Rig.Hud.GetComponent<ControlsHelp>()!;

        TapPad(f, GamepadButton.North);

        Assert.True(help.isOpen);
        Assert.Equal("CAR CONTROLS", help.title!.text);
        var lines = Lines(help);
        Assert.Contains("GAS|W|RT", lines);
        Assert.Contains("BRAKE|S|LT", lines);
        Assert.Contains("ROBOT|1|LB", lines);
        Assert.Contains(lines, l => l.StartsWith("PLANE (locked)|", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("CAR", StringComparison.Ordinal) || l.StartsWith("WALK", StringComparison.Ordinal));

        TapKey(f, Key.Escape);
        // One more frame gives a late pause the chance to show before the check that there is
        // none.
        f.Host.RunFrame();
        Assert.False(help.isOpen);
        Assert.False(f.Dialogs.paused!.activeSelf, "the back key that closed the card also paused");
        Assert.Equal(1f, f.Host.Time.timeScale);

        // The back key pauses again once the card is gone.
        TapKey(f, Key.Escape);
        // Proves that the first Escape was used up by the card: the same key does pause in this
        // state.
        Assert.True(f.Dialogs.paused.activeSelf);
    }

    [Fact]
    public void The_joystick_hint_names_the_device_used_last()
    {
        using var f = new TransformSceneFixture(0, withControls: true);
        var hint = f.Rig.Hud.GetComponent<ControlsHelp>()!.stickHint!;
        // No pad event has come in yet, so the hint starts with the keys.
        Assert.Equal("WASD", hint.text);
        Assert.True(hint.gameObject.activeInHierarchy);
        // A stick movement alone must switch the hint; no pad button is pressed.
        f.Host.Engine.Input.Inject(InputEvent.PadAxis(GamepadAxis.LeftX, 0.8f));
        f.Host.RunFrame();
        Assert.Equal("L STICK", hint.text);
    }
}
