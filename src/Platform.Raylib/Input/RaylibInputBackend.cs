/*
 * Poll compares what raylib reports now with what the previous call left in the instance fields,
 * and appends only the differences to the caller's list. The static tables translate raylib's
 * codes into ours and are built once, before the first poll. Events are added in a fixed order:
 * resize, key presses, key releases, pointer, wheel, then gamepad. A field is updated together
 * with the event it causes, so a state that holds still adds nothing.
 */
using System.Numerics;
using IronShift.Platform.Input;
using Rl = Raylib_cs;

namespace IronShift.Platform.Raylib.Input;

// Turns the window's keyboard, mouse and first gamepad into our input events. Key presses come
// from the library's queue, which never misses a press and release inside one frame; releases
// from comparing held keys with the last frame.
internal sealed class RaylibInputBackend : IInputBackend
{
    private static readonly (Rl.KeyboardKey Ray, Key Ours)[] KeyTable = BuildKeyTable();
    /// <summary>
    /// Static fields initialise in textual order, so this must stay below KeyTable. A raylib key
    /// listed twice there would make ToDictionary throw.
    /// </summary>
    private static readonly Dictionary<int, Key> ByRay = KeyTable.ToDictionary(k => (int)k.Ray, k => k.Ours);

    private static readonly (Rl.GamepadButton Ray, GamepadButton Ours)[] PadTable =
    [
        (Rl.GamepadButton.RightFaceDown, GamepadButton.South),
        (Rl.GamepadButton.RightFaceRight, GamepadButton.East),
        (Rl.GamepadButton.RightFaceLeft, GamepadButton.West),
        (Rl.GamepadButton.RightFaceUp, GamepadButton.North),
        (Rl.GamepadButton.LeftTrigger1, GamepadButton.LeftBumper),
        (Rl.GamepadButton.RightTrigger1, GamepadButton.RightBumper),
        (Rl.GamepadButton.MiddleLeft, GamepadButton.Back),
        (Rl.GamepadButton.MiddleRight, GamepadButton.Start),
        (Rl.GamepadButton.LeftThumb, GamepadButton.LeftStick),
        (Rl.GamepadButton.RightThumb, GamepadButton.RightStick),
        (Rl.GamepadButton.LeftFaceUp, GamepadButton.DpadUp),
        (Rl.GamepadButton.LeftFaceDown, GamepadButton.DpadDown),
        (Rl.GamepadButton.LeftFaceLeft, GamepadButton.DpadLeft),
        (Rl.GamepadButton.LeftFaceRight, GamepadButton.DpadRight),
    ];

    /// <summary>
    /// Indexed by the Key value itself, so a mapped key must not have a value above Period.
    /// </summary>
    private readonly bool[] _held = new bool[(int)Key.Period + 1];
    /// <summary>
    /// Slot i belongs to row i of PadTable.
    /// </summary>
    private readonly bool[] _padHeld = new bool[PadTable.Length];
    private readonly float[] _axes = new float[6];
    private readonly bool[] _mouseHeld = new bool[3];
    /// <summary>
    /// Starts outside the window, so a pointer resting at 0, 0 is still reported by the first poll.
    /// </summary>
    private Vector2 _mouse = new(-1, -1);
    private int _width, _height;

    public void Poll(List<InputEvent> events)
    {
        int w = Rl.Raylib.GetScreenWidth(), h = Rl.Raylib.GetScreenHeight();
        // The stored size starts at 0 by 0, so the first poll announces the real window size.
        if (w != _width || h != _height)
        {
            _width = w;
            _height = h;
            events.Add(InputEvent.Resize(w, h));
        }

        for (int code = Rl.Raylib.GetKeyPressed(); code != 0; code = Rl.Raylib.GetKeyPressed())
        {
            // Unmapped keys are skipped, but the loop must go on to 0 to empty the queue.
            if (!ByRay.TryGetValue(code, out var key)) continue;
            events.Add(InputEvent.KeyDown(key));
            _held[(int)key] = true;
        }
        // Runs after the presses: a key tapped within one frame was just marked held and is
        // already up, so its KeyDown and KeyUp both go out in this poll, in that order.
        foreach (var (ray, ours) in KeyTable)
        {
            if (_held[(int)ours] && !Rl.Raylib.IsKeyDown(ray))
            {
                _held[(int)ours] = false;
                events.Add(InputEvent.KeyUp(ours));
            }
        }

        var mouse = Rl.Raylib.GetMousePosition();
        if (mouse != _mouse)
        {
            _mouse = mouse;
            events.Add(InputEvent.PointerMove(mouse.X, mouse.Y));
        }
        for (int b = 0; b < 3; b++)
        {
            var rb = (Rl.MouseButton)b;
            if (Rl.Raylib.IsMouseButtonPressed(rb) && !_mouseHeld[b]) { _mouseHeld[b] = true; events.Add(InputEvent.PointerDown((PointerButton)b, mouse.X, mouse.Y)); }
            // While raylib still reports the press, the release waits for a later poll, so a down
            // and its up never share one.
            if (_mouseHeld[b] && !Rl.Raylib.IsMouseButtonDown(rb) && !Rl.Raylib.IsMouseButtonPressed(rb)) { _mouseHeld[b] = false; events.Add(InputEvent.PointerUp((PointerButton)b, mouse.X, mouse.Y)); }
        }
        float wheel = Rl.Raylib.GetMouseWheelMove();
        if (wheel != 0f) events.Add(InputEvent.Wheel(wheel));

        // Keep the gamepad last, since this return skips everything below it.
        if (!Rl.Raylib.IsGamepadAvailable(0)) return;
        for (int i = 0; i < PadTable.Length; i++)
        {
            bool down = Rl.Raylib.IsGamepadButtonDown(0, PadTable[i].Ray);
            if (down == _padHeld[i]) continue;
            _padHeld[i] = down;
            events.Add(down ? InputEvent.PadDown(PadTable[i].Ours) : InputEvent.PadUp(PadTable[i].Ours));
        }
        for (int a = 0; a < 6; a++)
        {
            float v = Rl.Raylib.GetGamepadAxisMovement(0, (Rl.GamepadAxis)a);
            // Triggers rest at −1 on this library; ours run 0..1.
            if (a >= 4) v = (v + 1f) * 0.5f;
            // Measured from the last value sent, not the last one read, so slow drift adds up:
            // from 0, a reading of 0.006 is dropped and 0.012 is sent.
            if (MathF.Abs(v - _axes[a]) < 0.01f) continue;
            _axes[a] = v;
            events.Add(InputEvent.PadAxis((GamepadAxis)a, v));
        }
    }

    private static (Rl.KeyboardKey, Key)[] BuildKeyTable()
    {
        var list = new List<(Rl.KeyboardKey, Key)>();
        // The offsets rely on both enums numbering these runs consecutively: i = 2 pairs C with C,
        // and below, Zero + 3 with Digit3.
        for (int i = 0; i < 26; i++) list.Add((Rl.KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) list.Add((Rl.KeyboardKey.Zero + i, Key.Digit0 + i));
        for (int i = 0; i < 12; i++) list.Add((Rl.KeyboardKey.F1 + i, Key.F1 + i));
        list.AddRange([
            (Rl.KeyboardKey.Space, Key.Space), (Rl.KeyboardKey.Enter, Key.Enter), (Rl.KeyboardKey.KpEnter, Key.Enter),
            (Rl.KeyboardKey.Escape, Key.Escape), (Rl.KeyboardKey.Tab, Key.Tab), (Rl.KeyboardKey.Backspace, Key.Backspace),
            (Rl.KeyboardKey.Left, Key.Left), (Rl.KeyboardKey.Right, Key.Right), (Rl.KeyboardKey.Up, Key.Up), (Rl.KeyboardKey.Down, Key.Down),
            (Rl.KeyboardKey.LeftShift, Key.LeftShift), (Rl.KeyboardKey.RightShift, Key.RightShift),
            (Rl.KeyboardKey.LeftControl, Key.LeftControl), (Rl.KeyboardKey.RightControl, Key.RightControl),
            (Rl.KeyboardKey.LeftAlt, Key.LeftAlt), (Rl.KeyboardKey.RightAlt, Key.RightAlt),
            (Rl.KeyboardKey.Minus, Key.Minus), (Rl.KeyboardKey.Equal, Key.Equals), (Rl.KeyboardKey.Comma, Key.Comma), (Rl.KeyboardKey.Period, Key.Period),
        ]);
        return list.ToArray();
    }
}
