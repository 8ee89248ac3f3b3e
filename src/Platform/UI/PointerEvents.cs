using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Input;

namespace IronShift.Platform.UI;

// What the event system knows about the pointer when it calls a handler. One instance per
// event system is reused, so handlers must copy what they want to keep.
public sealed class PointerEventData
{
    internal PointerEventData(EventSystem eventSystem) => this.eventSystem = eventSystem;

    public EventSystem eventSystem { get; }
    public PointerButton button { get; internal set; } = PointerButton.Left;

    // Screen pixels, origin top-left, y down.
    public Vector2 position { get; internal set; }
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    // Wheel notches this frame (y positive: away from the user).
    public Vector2 scrollDelta { get; internal set; }
    public Vector2 screenSize { get; internal set; }

    // The topmost graphic's object under the pointer, the object that took the press and the
    // one that takes the drag.
    public GameObject? pointerCurrentRaycast { get; internal set; }
    public GameObject? pointerPress { get; internal set; }
    public GameObject? pointerDrag { get; internal set; }

    public bool dragging { get; internal set; }
    public bool eligibleForClick { get; internal set; }

    // A drag handler may clear this in OnInitializePotentialDrag to follow the pointer from
    // the first pixel (sliders do).
    public bool useDragThreshold { get; set; } = true;

    // Set when the press came from EventSystem.Click or a key rather than the pointer.
    public bool fromCode { get; internal set; }
}

// Handlers a behaviour implements to take part in pointer routing. The event system looks
// for them on the object under the pointer and then up its ancestors; only active, enabled
// behaviours are called.
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

// A control with key bindings: the event system asks it each frame a key goes down.
internal interface IKeyControl
{
    // Active, enabled, interactable, on an enabled canvas.
    bool AcceptsKeys { get; }
    int KeyBindingCount { get; }
    // Whether this binding went down this frame; code names the key or button, so that
    // controls bound to the same one compete for it.
    bool KeyWentDown(int index, InputState input, out int code);
    void OnKeyBinding(int index);
    RectTransform KeyRectTransform { get; }
}

// A keyboard key and/or a gamepad button that act on a control.
public readonly record struct KeyBinding(Key key, GamepadButton? pad = null)
{
    public bool isSet => key != Key.None || pad is not null;

    internal bool WentDown(InputState input, out int code)
    {
        code = 0;
        if (key != Key.None && input.GetKeyDown(key)) code = KeyCodes.Of(key);
        else if (pad is { } p && input.GetButtonDown(p)) code = KeyCodes.Of(p);
        else return false;
        return true;
    }

    internal bool IsHeld(InputState input) => (key != Key.None && input.GetKey(key)) || (pad is { } p && input.GetButton(p));
}

// Key presses through an action of the game's key map.
internal static class KeyCodes
{
    public static int Of(Key k) => (int)k;
    public static int Of(GamepadButton b) => 10_000 + (int)b;

    public static bool WentDown(KeyMap.Binding b, InputState input, out int code)
    {
        foreach (var k in b.Keys)
            if (k != Key.None && input.GetKeyDown(k)) { code = Of(k); return true; }
        foreach (var p in b.PadButtons)
            if (input.GetButtonDown(p)) { code = Of(p); return true; }
        code = 0;
        return false;
    }

    public static bool IsHeld(KeyMap.Binding b, InputState input)
    {
        foreach (var k in b.Keys)
            if (k != Key.None && input.GetKey(k)) return true;
        foreach (var p in b.PadButtons)
            if (input.GetButton(p)) return true;
        return false;
    }
}
