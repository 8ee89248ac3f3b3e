using System.Numerics;

namespace IronShift.Platform.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended }

public readonly record struct Touch(int fingerId, Vector2 position, TouchPhase phase);

// What the devices are doing this frame: keys and buttons down, held and released, the
// pointer (which also acts as a single touch), the wheel, and the gamepad. Fed once per frame
// from a backend's events; tests inject events directly. A press and release inside one frame
// still counts as a press this frame and a release the next, so no tap is ever lost.
public sealed class InputState
{
    private const int KeyCount = (int)Key.Period + 1;
    private const int PadButtonCount = (int)GamepadButton.RightTrigger + 1;
    // Trigger travel (0..1) at which a trigger counts as pressed.
    private const float TriggerPress = 0.5f;
    private const int PadAxisCount = (int)GamepadAxis.RightTrigger + 1;
    private const int PointerButtonCount = 3;

    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private readonly bool[] _padHeld = new bool[PadButtonCount];
    private readonly bool[] _padDown = new bool[PadButtonCount];
    private readonly bool[] _padUp = new bool[PadButtonCount];
    private readonly float[] _padAxis = new float[PadAxisCount];
    private readonly bool[] _pointerHeld = new bool[PointerButtonCount];
    private readonly bool[] _pointerDown = new bool[PointerButtonCount];
    private readonly bool[] _pointerUp = new bool[PointerButtonCount];
    private readonly List<InputEvent> _pending = new();
    private readonly List<InputEvent> _deferred = new();
    private readonly List<InputEvent> _frameEvents = new();
    private Vector2 _lastPointer;
    private bool _pointerMoved;

    public IInputBackend? Backend { get; set; }

    // Below this a stick counts as centred.
    public float DeadZone { get; set; } = 0.2f;

    // The device of the last press, stick push or pointer move; the keyboard until the pad is used.
    public InputDevice lastDevice { get; private set; } = InputDevice.KeyboardMouse;

    public Vector2 pointerPosition { get; private set; }
    public float wheel { get; private set; }
    public Vector2 screenSize { get; private set; } = new(1280, 720);

    // F11 or Alt+Enter this frame: the window's fullscreen toggle. The key press that made the
    // chord is kept from the game, so Alt+Enter never also presses a button bound to Enter.
    public bool FullscreenToggled { get; private set; }

    // Everything that arrived this frame, in order (recorders write these out).
    public IReadOnlyList<InputEvent> FrameEvents => _frameEvents;

    // For tests and tools: events applied at the next frame.
    public void Inject(InputEvent e) => _pending.Add(e);

    public void SetScreenSize(float width, float height) => screenSize = new Vector2(width, height);

    // Called by the engine at the start of every frame.
    public void BeginFrame()
    {
        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        Array.Clear(_padDown);
        Array.Clear(_padUp);
        Array.Clear(_pointerDown);
        Array.Clear(_pointerUp);
        wheel = 0f;
        _pointerMoved = false;
        FullscreenToggled = false;
        _lastPointer = pointerPosition;
        _frameEvents.Clear();

        // Releases held back from last frame (their press came in the same frame) go first.
        for (int i = 0; i < _deferred.Count; i++) Apply(_deferred[i], allowDefer: false);
        _deferred.Clear();
        Backend?.Poll(_pending);
        for (int i = 0; i < _pending.Count; i++) Apply(_pending[i], allowDefer: true);
        _pending.Clear();
    }

    private void Apply(InputEvent e, bool allowDefer)
    {
        _frameEvents.Add(e);
        NoteDevice(e);
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
                if (IsFullscreenChord(e.Code))
                {
                    FullscreenToggled = true;
                    _frameEvents.RemoveAt(_frameEvents.Count - 1);
                }
                else Press(_keyHeld, _keyDown, e.Code);
                break;
            case InputEventKind.KeyUp:
                if (allowDefer && InRange(_keyDown, e.Code) && _keyDown[e.Code]) { _deferred.Add(e); _frameEvents.RemoveAt(_frameEvents.Count - 1); }
                else Release(_keyHeld, _keyUp, e.Code);
                break;
            case InputEventKind.GamepadDown: Press(_padHeld, _padDown, e.Code); break;
            case InputEventKind.GamepadUp:
                if (allowDefer && InRange(_padDown, e.Code) && _padDown[e.Code]) { _deferred.Add(e); _frameEvents.RemoveAt(_frameEvents.Count - 1); }
                else Release(_padHeld, _padUp, e.Code);
                break;
            case InputEventKind.GamepadAxisMove:
                if ((uint)e.Code >= (uint)_padAxis.Length) break;
                if (TriggerButton(e.Code) is { } trigger)
                {
                    int code = (int)trigger;
                    bool pressed = e.X >= TriggerPress;
                    // A trigger pulled and let go in one frame still presses, as a button does.
                    if (!pressed && allowDefer && _padDown[code]) { _deferred.Add(e); _frameEvents.RemoveAt(_frameEvents.Count - 1); break; }
                    if (pressed) Press(_padHeld, _padDown, code);
                    else Release(_padHeld, _padUp, code);
                }
                _padAxis[e.Code] = Math.Clamp(e.X, -1f, 1f);
                break;
            case InputEventKind.PointerMove:
                pointerPosition = new Vector2(e.X, e.Y);
                _pointerMoved = true;
                break;
            case InputEventKind.PointerDown:
                pointerPosition = new Vector2(e.X, e.Y);
                Press(_pointerHeld, _pointerDown, e.Code);
                break;
            case InputEventKind.PointerUp:
                if (allowDefer && InRange(_pointerDown, e.Code) && _pointerDown[e.Code]) { _deferred.Add(e); _frameEvents.RemoveAt(_frameEvents.Count - 1); }
                else
                {
                    pointerPosition = new Vector2(e.X, e.Y);
                    Release(_pointerHeld, _pointerUp, e.Code);
                }
                break;
            case InputEventKind.Wheel: wheel += e.X; break;
            case InputEventKind.Resize: screenSize = new Vector2(e.X, e.Y); break;
        }
    }

    private static GamepadButton? TriggerButton(int axis) => axis switch
    {
        (int)GamepadAxis.LeftTrigger => GamepadButton.LeftTrigger,
        (int)GamepadAxis.RightTrigger => GamepadButton.RightTrigger,
        _ => null,
    };

    // Releases and a stick drifting inside its dead zone say nothing about who is playing.
    private void NoteDevice(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown or InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.Wheel:
                lastDevice = InputDevice.KeyboardMouse;
                break;
            case InputEventKind.GamepadDown:
                lastDevice = InputDevice.Gamepad;
                break;
            case InputEventKind.GamepadAxisMove when MathF.Abs(e.X) >= DeadZone:
                lastDevice = InputDevice.Gamepad;
                break;
        }
    }

    // The Enter's release later finds it not held and is dropped too.
    private bool IsFullscreenChord(int code) =>
        code == (int)Key.F11 || code == (int)Key.Enter && (_keyHeld[(int)Key.LeftAlt] || _keyHeld[(int)Key.RightAlt]);

    private static bool InRange(bool[] a, int code) => (uint)code < (uint)a.Length;

    private static void Press(bool[] held, bool[] down, int code)
    {
        if (!InRange(held, code) || held[code]) return;
        held[code] = true;
        down[code] = true;
    }

    private static void Release(bool[] held, bool[] up, int code)
    {
        if (!InRange(held, code) || !held[code]) return;
        held[code] = false;
        up[code] = true;
    }

    // ---- keys ----
    public bool GetKey(Key k) => _keyHeld[(int)k];
    public bool GetKeyDown(Key k) => _keyDown[(int)k];
    public bool GetKeyUp(Key k) => _keyUp[(int)k];
    public bool anyKeyDown => Array.IndexOf(_keyDown, true) >= 0 || Array.IndexOf(_padDown, true) >= 0 || Array.IndexOf(_pointerDown, true) >= 0;

    // The back key: Escape, or the pad's Back or East button.
    public bool backPressed => _keyDown[(int)Key.Escape] || _padDown[(int)GamepadButton.Back] || _padDown[(int)GamepadButton.East];

    // ---- pointer (mouse, acting as a single touch) ----
    public bool GetPointer(PointerButton b) => _pointerHeld[(int)b];
    public bool GetPointerDown(PointerButton b) => _pointerDown[(int)b];
    public bool GetPointerUp(PointerButton b) => _pointerUp[(int)b];

    public int touchCount => _pointerHeld[0] || _pointerUp[0] ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "no such touch");
        var phase = _pointerDown[0] ? TouchPhase.Began
            : _pointerUp[0] ? TouchPhase.Ended
            : _pointerMoved && pointerPosition != _lastPointer ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, pointerPosition, phase);
    }

    // ---- gamepad ----
    public bool GetButton(GamepadButton b) => _padHeld[(int)b];
    public bool GetButtonDown(GamepadButton b) => _padDown[(int)b];
    public bool GetButtonUp(GamepadButton b) => _padUp[(int)b];

    // Sticks with the dead zone applied and rescaled, so just past it reads near 0, not 0.2.
    public float GetAxis(GamepadAxis a)
    {
        float v = _padAxis[(int)a];
        float m = MathF.Abs(v);
        if (m < DeadZone) return 0f;
        return MathF.Sign(v) * (m - DeadZone) / (1f - DeadZone);
    }

    // Movement axes from the arrows, WASD and the left stick, in −1..1 (up is +1).
    public float Horizontal => Math.Clamp((GetKey(Key.Right) || GetKey(Key.D) ? 1f : 0f) - (GetKey(Key.Left) || GetKey(Key.A) ? 1f : 0f) + GetAxis(GamepadAxis.LeftX), -1f, 1f);
    public float Vertical => Math.Clamp((GetKey(Key.Up) || GetKey(Key.W) ? 1f : 0f) - (GetKey(Key.Down) || GetKey(Key.S) ? 1f : 0f) - GetAxis(GamepadAxis.LeftY), -1f, 1f);
}
