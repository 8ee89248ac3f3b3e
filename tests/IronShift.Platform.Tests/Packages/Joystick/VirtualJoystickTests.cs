/*
 * Exercises VirtualJoystick through injected pointer, key and gamepad input and checks its axis,
 * its knob, its static move events and the target it drives. The constructor creates one stick on
 * a canvas and records every event as text in a list, so tests can compare order and count as well
 * as values. Input is injected first and takes effect when a frame runs. Because the events are
 * static, one test also checks that listeners stay with the engine in which they subscribed.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Maths;
using IronShift.Platform.Packages.Joystick;
using IronShift.Platform.Tests.UI;
using IronShift.Platform.UI;

namespace IronShift.Platform.Tests.Packages.Joystick;

// A stick of radius 100 in the middle of a 1920 × 1080 window: its centre is at (960, 540).
public class VirtualJoystickTests : UiTest
{
    /// <summary>
    /// Pointer positions have y growing downwards while the stick's axis has y up, so Cy - 25 means
    /// a push upwards.
    /// </summary>
    private const float Cx = 960, Cy = 540;
    private readonly VirtualJoystick _stick;
    private readonly List<string> _heard = new();

    public VirtualJoystickTests()
    {
        var canvas = NewCanvas("hud");
        _stick = VirtualJoystick.Create(canvas.transform, "playerjoystick", TextAnchor.MiddleCenter, Vector2.Zero, radius: 100f);
        // These subscriptions attach to the engine current at this moment, the test's own host.
        VirtualJoystick.On_JoystickMove += m => _heard.Add(Describe("move", m));
        VirtualJoystick.On_JoystickMoveEnd += m => _heard.Add(Describe("end", m));
    }

    /// <summary>
    /// Invariant formatting keeps the decimal point the same on any machine, and 0.## drops
    /// trailing zeros, so 0.5 prints as "0.5" and 1 as "1".
    /// </summary>
    private static string Describe(string what, MovingJoystick m) =>
        FormattableString.Invariant($"{what} {m.joystickName} {m.horizontal:0.##} {m.vertical:0.##}");

    private void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Dragging_moves_the_knob_within_the_radius_and_gives_axes_with_y_up()
    {
        // 50 right and 25 up on a radius of 100 gives the axis (0.5, 0.25).
        PointerDown(Cx + 50, Cy - 25);
        Near(new Vector2(0.5f, 0.25f), _stick.axis);
        Near(new Vector2(50, 25), _stick.knob!.anchoredPosition);

        // The offset is 500 long, so it is cut to the radius with its direction kept: (-300, -400)
        // × 100/500 = (-60, -80), or (-0.6, -0.8) on the axis.
        PointerMove(Cx - 300, Cy + 400);
        Near(new Vector2(-0.6f, -0.8f), _stick.axis);
        Near(new Vector2(-60, -80), _stick.knob.anchoredPosition);

        PointerUp(Cx - 300, Cy + 400);
        Assert.Equal(Vector2.Zero, _stick.axis);
        Assert.Equal(Vector2.Zero, _stick.knob.anchoredPosition);
    }

    [Fact]
    public void Keys_and_the_left_stick_drive_it_when_nothing_drags_it()
    {
        Input.Inject(InputEvent.KeyDown(Key.D));
        Input.Inject(InputEvent.KeyDown(Key.W));
        Host.RunFrame();
        // Two keys together give (1, 1), which must be scaled to length 1 so that diagonals are no
        // faster.
        Near(Vector2.Normalize(Vector2.One), _stick.axis);

        // The keys are released first so that the pad alone accounts for the next reading.
        Input.Inject(InputEvent.KeyUp(Key.D));
        Input.Inject(InputEvent.KeyUp(Key.W));
        Input.Inject(InputEvent.PadAxis(GamepadAxis.LeftX, -1f));
        Host.RunFrame();
        Near(new Vector2(-1f, 0f), _stick.axis);

        // The left stick is still held at -1, so a zero axis shows that this switch turns off the
        // pad as well as the keys.
        _stick.useKeys = false;
        Host.RunFrame();
        Assert.Equal(Vector2.Zero, _stick.axis);
    }

    [Fact]
    public void Moves_are_reported_every_frame_off_centre_and_the_end_once()
    {
        PointerDown(Cx + 50, Cy);
        PointerMove(Cx, Cy - 300);
        Host.RunFrame();
        PointerUp(Cx, Cy - 300);
        Host.RunFrames(3);

        // Pressing, moving and the extra frame with the pointer held still give one move each. The
        // release gives a single end, and the three idle frames after it add nothing.
        Assert.Equal([
            "move playerjoystick 0.5 0",
            "move playerjoystick 0 1",
            "move playerjoystick 0 1",
            "end playerjoystick 0 0",
        ], _heard);
    }

    [Fact]
    public void Disabling_a_moving_joystick_ends_its_move()
    {
        Input.Inject(InputEvent.KeyDown(Key.Up));
        Host.RunFrame();
        // The key is still down, so the end must come from the disabling itself and not from the
        // input returning to zero.
        _stick.gameObject.SetActive(false);
        Host.RunFrame();

        Assert.Equal(["move playerjoystick 0 1", "end playerjoystick 0 0"], _heard);
    }

    [Fact]
    public void Listeners_belong_to_the_engine_they_subscribed_in()
    {
        // The new host becomes the current engine, so this stick raises its events there and the
        // listeners from the constructor must stay silent.
        using (var other = new HeadlessHost())
        {
            var canvas = new GameObject("hud").AddComponent<Canvas>();
            VirtualJoystick.Create(canvas.transform, "other", TextAnchor.MiddleCenter, Vector2.Zero);
            other.Engine.Input.Inject(InputEvent.KeyDown(Key.W));
            other.RunFrame();
        }
        Assert.Empty(_heard);

        // The first engine has to be current again before ResetEvents, which then clears the
        // listeners registered in it. The key press afterwards moves the stick with nobody
        // listening.
        Host.Engine.MakeCurrent();
        VirtualJoystick.ResetEvents();
        Input.Inject(InputEvent.KeyDown(Key.W));
        Host.RunFrame();
        Assert.Empty(_heard);
    }

    /// <summary>
    /// Columns are key, action, axis, final position and final forward after one second at full
    /// deflection. Local moves follow the turned target, so W along z gives 30 m on +x, while
    /// Translate uses world axes. Rotating at 90° per second takes the heading from 90° to 180°,
    /// which faces -z.
    /// </summary>
    public static TheoryData<Key, JoystickAction, JoystickAxis, Vector3, Vector3> Actions => new()
    {
        // The target starts turned 90° to the right: its forward is +x, its right −z. Speeds:
        // 90 for the horizontal axis, 30 for the vertical.
        { Key.W, JoystickAction.LocalTranslate, JoystickAxis.Z, new(30, 0, 0), Vector3.UnitX },
        { Key.W, JoystickAction.Translate, JoystickAxis.Y, new(0, 30, 0), Vector3.UnitX },
        { Key.S, JoystickAction.Translate, JoystickAxis.Y, new(0, -30, 0), Vector3.UnitX },
        { Key.W, JoystickAction.None, JoystickAxis.Z, Vector3.Zero, Vector3.UnitX },
        { Key.D, JoystickAction.LocalTranslate, JoystickAxis.X, new(0, 0, -90), Vector3.UnitX },
        { Key.D, JoystickAction.Rotate, JoystickAxis.Y, Vector3.Zero, -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void An_axis_action_moves_the_target_at_its_speed_in_game_time(Key key, JoystickAction action, JoystickAxis axis,
        Vector3 position, Vector3 forward)
    {
        var robot = new GameObject("plane").transform;
        robot.rotation = Rotations.Euler(0, 90, 0);
        _stick.target = robot;
        _stick.speed = new Vector2(90f, 30f);
        // W and S feed the vertical axis and D the horizontal one, so the action has to go on the
        // axis the key moves.
        if (key is Key.W or Key.S) _stick.SetVerticalAction(action, axis);
        else _stick.SetHorizontalAction(action, axis);

        Input.Inject(InputEvent.KeyDown(key));
        Host.RunSeconds(1f);

        Near(position, robot.position, 1e-3f);
        Near(forward, robot.forward, 1e-3f);
    }

    [Fact]
    public void A_paused_game_does_not_move_the_target()
    {
        var robot = new GameObject("robot").transform;
        _stick.target = robot;
        _stick.SetVerticalAction(JoystickAction.Translate, JoystickAxis.Y);
        // Zero time scale stops game time, but frames still run.
        Host.Time.timeScale = 0f;

        Input.Inject(InputEvent.KeyDown(Key.W));
        Host.RunSeconds(1f);

        Assert.Equal(Vector3.Zero, robot.position);
        // Shows the stick did move and report, so the still target is due to the pause and not to
        // lost input.
        Assert.NotEmpty(_heard);
    }
}
