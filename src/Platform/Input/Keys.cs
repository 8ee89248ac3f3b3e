namespace IronShift.Platform.Input;

// Keyboard keys the game knows. Backends map their own codes onto these.
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Tab, Backspace,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Comma, Period,
}

public enum PointerButton { Left = 0, Right = 1, Middle = 2 }

// Named by position, so the south button is A on one pad and Cross on another.
public enum GamepadButton
{
    South = 0, East, West, North,
    LeftBumper, RightBumper, Back, Start, LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    // The triggers as buttons: held while their axis is at or past half travel.
    LeftTrigger, RightTrigger,
}

// Which kind of device the player touched last: the key badges show its names.
public enum InputDevice { KeyboardMouse, Gamepad }

public enum GamepadAxis { LeftX = 0, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

public enum InputEventKind
{
    KeyDown, KeyUp,
    PointerMove, PointerDown, PointerUp, Wheel,
    GamepadDown, GamepadUp, GamepadAxisMove,
    // The window's logical size changed (pointer positions are in that space).
    Resize,
}

// One thing that happened to the input devices. Code is the key, button or axis; X and Y
// carry the pointer position, wheel amount, axis value or window size.
public readonly record struct InputEvent(InputEventKind Kind, int Code = 0, float X = 0f, float Y = 0f)
{
    public static InputEvent KeyDown(Key k) => new(InputEventKind.KeyDown, (int)k);
    public static InputEvent KeyUp(Key k) => new(InputEventKind.KeyUp, (int)k);
    public static InputEvent PointerMove(float x, float y) => new(InputEventKind.PointerMove, 0, x, y);
    public static InputEvent PointerDown(PointerButton b, float x, float y) => new(InputEventKind.PointerDown, (int)b, x, y);
    public static InputEvent PointerUp(PointerButton b, float x, float y) => new(InputEventKind.PointerUp, (int)b, x, y);
    public static InputEvent Wheel(float amount) => new(InputEventKind.Wheel, 0, amount);
    public static InputEvent PadDown(GamepadButton b) => new(InputEventKind.GamepadDown, (int)b);
    public static InputEvent PadUp(GamepadButton b) => new(InputEventKind.GamepadUp, (int)b);
    public static InputEvent PadAxis(GamepadAxis a, float value) => new(InputEventKind.GamepadAxisMove, (int)a, value);
    public static InputEvent Resize(float width, float height) => new(InputEventKind.Resize, 0, width, height);
}

// A source of input events: the window, a replay file, or nothing (headless).
public interface IInputBackend
{
    // Appends everything that happened since the last call.
    void Poll(List<InputEvent> events);
}
