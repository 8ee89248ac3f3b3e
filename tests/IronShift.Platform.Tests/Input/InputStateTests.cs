/*
 * Checks how injected raw events become the per-frame state a game reads. Inject queues events,
 * RunFrame applies them, and the queries then answer for that frame, so the tests inject first,
 * run a frame and assert after it. Down and up queries hold for a single frame, while GetKey and
 * GetButton last as long as the key or button is held. Each test makes its own HeadlessHost, so no
 * held key carries over to another test.
 */
using IronShift.Platform.Core;
using IronShift.Platform.Input;

namespace IronShift.Platform.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// If both events took effect in one frame, a game asking once a frame could miss the tap. The
    /// press is therefore reported first and the release is kept for the next frame.
    /// </summary>
    [Fact]
    public void A_tap_inside_one_frame_is_a_press_this_frame_and_a_release_the_next()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        input.Inject(InputEvent.KeyDown(Key.Space));
        input.Inject(InputEvent.KeyUp(Key.Space));
        host.RunFrame();
        Assert.True(input.GetKeyDown(Key.Space));
        Assert.False(input.GetKeyUp(Key.Space));
        host.RunFrame();
        Assert.False(input.GetKeyDown(Key.Space));
        Assert.True(input.GetKeyUp(Key.Space));
        Assert.False(input.GetKey(Key.Space));
    }

    /// <summary>
    /// The values fit a dead zone of 0.2 with the rest stretched to the full range: (0.6 - 0.2) /
    /// (1 - 0.2) = 0.5. Small drift reads as zero, and full tilt still reaches 1 on either side.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.6f, 0.5f)]
    public void Sticks_have_a_dead_zone_and_are_rescaled_past_it(float raw, float expected)
    {
        using var host = new HeadlessHost();
        host.Engine.Input.Inject(InputEvent.PadAxis(GamepadAxis.LeftX, raw));
        host.RunFrame();
        Assert.Equal(expected, host.Engine.Input.GetAxis(GamepadAxis.LeftX), 3);
    }

    [Fact]
    public void The_pointer_acts_as_one_touch_through_its_phases()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        var phases = new List<TouchPhase?>();
        // One entry per frame, where null means that nothing happened. A pointer held without an
        // event is Stationary, and the touch still counts on the frame it ends, disappearing only
        // on the one after.
        InputEvent?[] frames = [InputEvent.PointerDown(PointerButton.Left, 1, 1), null, InputEvent.PointerMove(4, 4), InputEvent.PointerUp(PointerButton.Left, 4, 4), null];
        foreach (var e in frames)
        {
            if (e is { } ev) input.Inject(ev);
            host.RunFrame();
            phases.Add(input.touchCount > 0 ? input.GetTouch(0).phase : null);
        }
        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, null], phases);
    }

    [Fact]
    public void Escape_and_the_pad_back_buttons_are_the_back_key()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        // None of these is released in between. Each is a different key or button, so each gives a
        // fresh press, and the second frame shows that holding it does not repeat the back action.
        foreach (var e in new[] { InputEvent.KeyDown(Key.Escape), InputEvent.PadDown(GamepadButton.East), InputEvent.PadDown(GamepadButton.Back) })
        {
            input.Inject(e);
            host.RunFrame();
            Assert.True(input.backPressed);
            host.RunFrame();
            Assert.False(input.backPressed);
        }
    }

    // Each case: the frames' key presses (all still held), then whether the last frame
    // toggles fullscreen and whether a button on Enter fires.
    public static TheoryData<Key[][], bool, bool> FullscreenChords => new()
    {
        { [[Key.Enter]], false, true },
        { [[Key.LeftAlt], [Key.Enter]], true, false },
        { [[Key.RightAlt, Key.Enter]], true, false },
        { [[Key.F11]], true, false },
        { [[Key.Enter], [Key.LeftAlt]], false, false },
    };

    [Theory]
    [MemberData(nameof(FullscreenChords))]
    public void The_fullscreen_keys_toggle_the_window_and_never_reach_the_games_buttons(Key[][] frames, bool toggles, bool playPressed)
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        var keys = new KeyMap().Bind("Play", "Enter", [Key.Enter]);
        // Keys are only pressed, never released, so those from earlier frames are still held on
        // the last one. The assertions look at that last frame alone.
        foreach (var frame in frames)
        {
            foreach (var k in frame) input.Inject(InputEvent.KeyDown(k));
            host.RunFrame();
        }
        Assert.Equal(toggles, input.FullscreenToggled);
        Assert.Equal(playPressed, keys.Down(input, "Play"));
        if (toggles)
        {
            Assert.False(input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.F11));
            // The raw event list must lack the key as well, or code reading events instead of key
            // state would still see the press. Alt is not checked, as it is not the key that
            // toggles.
            Assert.DoesNotContain(input.FrameEvents, e => e.Kind == InputEventKind.KeyDown && (e.Code == (int)Key.Enter || e.Code == (int)Key.F11));
        }
    }

    /// <summary>
    /// Alt is let go before Enter, so when Enter's release arrives nothing held marks it as part of
    /// the chord. It still has to be dropped, or the game would see a release without a press.
    /// </summary>
    [Fact]
    public void After_alt_enter_the_enter_release_is_dropped_and_a_plain_enter_works_again()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        input.Inject(InputEvent.KeyDown(Key.LeftAlt));
        input.Inject(InputEvent.KeyDown(Key.Enter));
        input.Inject(InputEvent.KeyUp(Key.LeftAlt));
        host.RunFrame();
        input.Inject(InputEvent.KeyUp(Key.Enter));
        host.RunFrame();
        Assert.False(input.FullscreenToggled);
        Assert.False(input.GetKeyUp(Key.Enter));
        Assert.False(input.GetKey(Key.Enter));

        // Dropping the release must not leave Enter blocked: with Alt up, a new press is an
        // ordinary one.
        input.Inject(InputEvent.KeyDown(Key.Enter));
        host.RunFrame();
        Assert.True(input.GetKeyDown(Key.Enter));
        Assert.False(input.FullscreenToggled);
    }

    /// <summary>
    /// The trigger's axis is turned into button presses at 0.5, with that value included. Moving
    /// from 0.5 to 0.9 stays on the pressed side, so it gives no second press, and falling to 0.1
    /// gives the release.
    /// </summary>
    [Fact]
    public void A_trigger_is_a_button_from_half_travel_and_a_quick_pull_still_presses()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        input.Inject(InputEvent.PadAxis(GamepadAxis.RightTrigger, 0.4f));
        host.RunFrame();
        Assert.False(input.GetButton(GamepadButton.RightTrigger));

        input.Inject(InputEvent.PadAxis(GamepadAxis.RightTrigger, 0.5f));
        host.RunFrame();
        Assert.True(input.GetButtonDown(GamepadButton.RightTrigger));
        input.Inject(InputEvent.PadAxis(GamepadAxis.RightTrigger, 0.9f));
        host.RunFrame();
        Assert.True(input.GetButton(GamepadButton.RightTrigger));
        Assert.False(input.GetButtonDown(GamepadButton.RightTrigger));

        input.Inject(InputEvent.PadAxis(GamepadAxis.RightTrigger, 0.1f));
        host.RunFrame();
        Assert.True(input.GetButtonUp(GamepadButton.RightTrigger));

        // Pulled and let go between two frames: a press now, the release next frame.
        input.Inject(InputEvent.PadAxis(GamepadAxis.LeftTrigger, 1f));
        input.Inject(InputEvent.PadAxis(GamepadAxis.LeftTrigger, 0f));
        host.RunFrame();
        Assert.True(input.GetButtonDown(GamepadButton.LeftTrigger));
        host.RunFrame();
        Assert.True(input.GetButtonUp(GamepadButton.LeftTrigger));
        Assert.False(input.GetButton(GamepadButton.LeftTrigger));
    }

    /// <summary>
    /// The device is KeyboardMouse before the event is injected, so for the drifting stick and the
    /// pad release that value means nothing switched.
    /// </summary>
    public static TheoryData<InputEvent, InputDevice> DeviceEvents => new()
    {
        { InputEvent.PadDown(GamepadButton.South), InputDevice.Gamepad },
        { InputEvent.PadAxis(GamepadAxis.LeftX, -0.8f), InputDevice.Gamepad },
        { InputEvent.PadAxis(GamepadAxis.RightTrigger, 1f), InputDevice.Gamepad },
        // A resting stick's drift and a release are nobody's input.
        { InputEvent.PadAxis(GamepadAxis.LeftX, 0.1f), InputDevice.KeyboardMouse },
        { InputEvent.PadUp(GamepadButton.South), InputDevice.KeyboardMouse },
        { InputEvent.KeyDown(Key.Space), InputDevice.KeyboardMouse },
        { InputEvent.PointerMove(10, 10), InputDevice.KeyboardMouse },
        { InputEvent.PointerDown(PointerButton.Left, 10, 10), InputDevice.KeyboardMouse },
    };

    [Theory]
    [MemberData(nameof(DeviceEvents))]
    public void The_last_device_is_the_one_last_pressed_or_pushed(InputEvent e, InputDevice expected)
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        // The starting device is checked because half the cases depend on it.
        Assert.Equal(InputDevice.KeyboardMouse, input.lastDevice);
        input.Inject(e);
        host.RunFrame();
        Assert.Equal(expected, input.lastDevice);

        // And back: the pad stays the last device through a key release, not through a key press.
        input.Inject(InputEvent.PadDown(GamepadButton.North));
        input.Inject(InputEvent.KeyUp(Key.Space));
        host.RunFrame();
        Assert.Equal(InputDevice.Gamepad, input.lastDevice);
        input.Inject(InputEvent.KeyDown(Key.A));
        host.RunFrame();
        Assert.Equal(InputDevice.KeyboardMouse, input.lastDevice);
    }
}
