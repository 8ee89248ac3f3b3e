/*
 * Checks how the HUD treats forms the player can't change into yet: padlock, dimmed button,
 * message and the refusal itself. Each test builds a scene for a mission index and an unlock
 * state, then asks for a form by button, key, pad or a direct Request. Results are read on both
 * sides, from the LockedControls entries and from the transformation controller. Two conditions
 * can keep a form shut: the first win for the vehicles, and world two on top of it for the
 * aircraft.
 */
using IronShift.Game.Scenes.City.Player;
using IronShift.Game.State;
using IronShift.Game.Tests.Player;
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Tweens;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Scenes.City.Player;

public class LockedControlsTests
{
    // Mission index, vehicles unlocked, the form's button, and what a press says (null: it
    // transforms).
    public static TheoryData<int, bool, string, string?> Presses => new()
    {
        { 0, false, "car", "CAR unlocks when you win the first mission" },
        { 0, false, "bike", "BIKE unlocks when you win the first mission" },
        { 0, false, "plane", "PLANE unlocks when you win the first mission" },
        { 0, true, "bike", null },
        { 0, true, "helicopter", "HELI unlocks in world two" },
        { 4, true, "plane", "PLANE unlocks in world two" },
        { 5, true, "plane", null },
        { 5, true, "helicopter", null },
    };

    /// <summary>
    /// The rows show which reason is given first. At mission 0 with nothing unlocked the plane
    /// names the first win, though world two is not reached either; once unlocked, it names world
    /// two at index 4 and transforms at index 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Presses))]
    public void A_locked_form_button_shows_its_padlock_and_a_press_says_why_for_two_seconds(int mission, bool unlocked, string form, string? says)
    {
        using var f = new TransformSceneFixture(mission, unlocked, withControls: true);
        var locks = f.Rig.Hud.GetComponent<LockedControls>()!;
        // Single throws unless the form has exactly one entry.
        var entry = locks.entries.Single(e => e.Form == form);
        var car = f.Rig.CarButton;

        Assert.Equal(says is not null, entry.Padlock.gameObject.activeInHierarchy);
        // Locked means drawn at less than half opacity, and an open form must not be, so both
        // directions are checked.
        Assert.Equal(says is not null, DrawnAlpha(f, entry) < 0.5f);
        // The press is accepted for a locked form too; a button that refused it could not say why.
        Assert.True(entry.Button.Press());
        f.Host.RunFrame();

        if (says is null)
        {
            Assert.True(f.C.isTransforming, $"{form} was refused");
            Assert.False(locks.message!.activeSelf);
            return;
        }
        Assert.False(f.C.isTransforming);
        Assert.True(locks.message!.activeSelf);
        Assert.Equal(says, locks.messageText!.text);
        // Nothing else changes its look: the car button stays as it was.
        Assert.True(car.interactable);
        Assert.False(f.C.indText!.activeSelf);
        Assert.False(f.C.UnlockHeliplane_text!.activeSelf);
        // Together with the frame above, 1.8 s is still short of two seconds and the next 0.3 s
        // goes past it, so the two checks hold the message's end between them.
        f.Host.RunSeconds(1.8f);
        Assert.True(locks.message.activeSelf);
        f.Host.RunSeconds(0.3f);
        Assert.False(locks.message.activeSelf);
        Assert.Same(f.Rig.Robot, f.C.current_obj);
    }

    // The button's opacity as the renderer gets it, after the layout pass that tints it.
    private static float DrawnAlpha(TransformSceneFixture f, LockedControls.Entry e)
    {
        // The tint is set during layout, so reading the colour without this pass could give the
        // look from before a change of lock.
        EventSystem.For(f.Host.Engine).LayoutAll(1920, 1080);
        return e.Button.targetGraphic!.drawColor.a;
    }

    [Fact]
    public void The_key_and_the_pad_button_of_a_locked_form_are_refused_the_same_way()
    {
        using var f = new TransformSceneFixture(0, unlocked: false, withControls: true);
        var locks = f.Rig.Hud.GetComponent<LockedControls>()!;
        foreach (var press in new[] { InputEvent.KeyDown(Key.Digit3), InputEvent.PadDown(GamepadButton.DpadLeft) })
        {
            // Clears what the first press left, so the second device has to bring the message up
            // itself. The text alone would not prove it, since both presses give the same words.
            locks.HideMessage();
            f.Host.Engine.Input.Inject(press);
            f.Host.RunFrame();
            Assert.Equal("BIKE unlocks when you win the first mission", locks.messageText!.text);
            Assert.True(locks.message!.activeSelf, $"{press} said nothing");
            // Releases on the device that pressed, so nothing is still held when the next press
            // comes.
            f.Host.Engine.Input.Inject(press.Kind == InputEventKind.KeyDown ? InputEvent.KeyUp(Key.Digit3) : InputEvent.PadUp(GamepadButton.DpadLeft));
            f.Host.RunFrame();
        }
        Assert.Same(f.Rig.Robot, f.C.current_obj);
    }

    [Fact]
    public void A_locked_car_never_pulses_and_the_padlocks_go_when_the_first_win_opens_the_vehicles()
    {
        using var f = new TransformSceneFixture(0, unlocked: false, withControls: true);
        var locks = f.Rig.Hud.GetComponent<LockedControls>()!;
        var pulse = f.Rig.CarButton.GetComponent<ScaleTween>()!;
        // Switched on by force; one frame with the car locked must switch it off again.
        pulse.enabled = true;
        f.Host.RunFrame();
        Assert.False(pulse.enabled);

        // Records the win in the settings while the scene runs; the padlocks must follow on the
        // next frame without a reload.
        SavedProgress.ApplySuccess(f.Host.Settings, f.Host.Log, 0);
        f.Host.RunFrame();
        var open = locks.entries.Where(e => e.Form is "car" or "bike").ToArray();
        Assert.All(open, e => Assert.False(e.Padlock.gameObject.activeSelf, e.Form));
        Assert.All(open, e => Assert.True(DrawnAlpha(f, e) > 0.5f, e.Form));
        // World one still keeps the aircraft shut.
        Assert.All(locks.entries.Where(e => e.Form is "helicopter" or "plane"), e => Assert.True(e.Padlock.gameObject.activeSelf, e.Form));
    }

    [Fact]
    public void An_aircraft_refused_in_world_one_still_counts_as_the_first_use_of_the_forms()
    {
        using var f = new TransformSceneFixture(1, withControls: true);
        var pulse = f.Rig.CarButton.GetComponent<ScaleTween>()!;
        pulse.enabled = true;

        // Goes straight to the request with no frame after it, so the stored mark and the stopped
        // pulse must be done within the call.
        f.Rig.Hud.GetComponent<LockedControls>()!.Request("plane");

        Assert.Equal(1, f.Host.Settings.GetInt(StoredKeys.Entered));
        Assert.False(pulse.enabled);
    }

    [Fact]
    public void Take_off_becomes_land_while_flying_with_the_same_key_and_pad_button()
    {
        using var f = new TransformSceneFixture(0, withControls: true);
        // Two buttons share the F key, and Single demands that exactly one is up. The search runs
        // anew at each call, so it finds whichever has taken the place.
        Button Shown() => f.Controls.GetComponentsInChildren<Button>().Single(b => b.gameObject.activeInHierarchy && b.hotkey == Key.F);
        string Caption(Button b) => b.GetComponentInChildren<Text>()!.text;

        Assert.Equal("TAKE OFF", Caption(Shown()));
        f.Host.Engine.Input.Inject(InputEvent.KeyDown(Key.F));
        f.Host.RunFrame();
        f.Host.Engine.Input.Inject(InputEvent.KeyUp(Key.F));
        // Flying does not begin at once; the wait lets the take-off reach fly mode.
        f.Host.RunSeconds(2.5f);
        Assert.True(f.C.flymode);
        var land = Shown();
        Assert.Equal("LAND", Caption(land));
        Assert.Equal(GamepadButton.LeftTrigger, land.hotkeyPad);
        // The badge names the device used last: F after the key press, LT after the trigger below.
        Assert.Equal("F", land.badgeLabel);

        // The trigger arrives as an axis event, yet full travel has to work as a press of the
        // button bound to LeftTrigger.
        f.Host.Engine.Input.Inject(InputEvent.PadAxis(GamepadAxis.LeftTrigger, 1f));
        f.Host.RunFrame();
        Assert.False(f.C.flymode);
        Assert.Equal("TAKE OFF", Caption(Shown()));
        Assert.Equal("LT", Shown().badgeLabel);
    }
}
