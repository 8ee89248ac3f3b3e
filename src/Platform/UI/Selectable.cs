using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

// The tints a control multiplies into its target graphic for each state.
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color disabledColor;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
    };

    public readonly Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };
}

// Base of the controls (button, toggle, slider): interactable, the looks of its states as
// tints of its target graphic, and a key that works it. The state is worked out when asked:
// Disabled when not interactable (itself, or a canvas group above it); Pressed while the
// pointer that pressed it is held over it or its key is held; Highlighted while the pointer is
// over it; else Normal.
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IKeyControl
{
    private bool _interactable = true;
    private RectTransform? _rectTransform;

    // The graphic the state colours tint; the object's own graphic when left empty.
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    // The key (and/or gamepad button) that works this control, or instead an action of the
    // game's KeyMap (registered in Engine.Services) whose keys and pad buttons work it; and
    // the text the renderer shows in a corner of it (when left empty: the action's label, else
    // the key's name; "" shows nothing).
    public Key hotkey = Key.None;
    public GamepadButton? hotkeyPad;
    public string? hotkeyAction;
    public string? hotkeyLabel;
    public TextAnchor hotkeyCorner = TextAnchor.UpperRight;

    internal bool IsPointerDown, IsPointerInside;
    private int _heldKey = -1;
    private string? _reportedAction;

    public bool interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public RectTransform rectTransform
    {
        get
        {
            if (_rectTransform is null || _rectTransform.IsDestroyed) _rectTransform = RectTransform.Of(gameObject);
            return _rectTransform;
        }
    }

    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(gameObject);

    public SelectionState currentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_heldKey >= 0 && KeyHeld(_heldKey, Input)) return SelectionState.Pressed;
            if (IsPointerDown && IsPointerInside) return SelectionState.Pressed;
            if (IsPointerInside || ReferenceEquals(EventSystem.For(Engine).focusedControl, this)) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    public string displayedHotkeyLabel => hotkeyLabel ?? DefaultHotkeyLabel();

    // What the badge shows: while the pad was the last device used, a control with a pad
    // button shows that button's glyph ("A", "RT") in place of its key; a control told to show
    // nothing ("") stays bare.
    public string badgeLabel
    {
        get
        {
            if (hotkeyLabel is { Length: 0 }) return "";
            if (Input.lastDevice == InputDevice.Gamepad && PadButton() is { } pad) return HotkeyLabels.For(pad);
            return displayedHotkeyLabel;
        }
    }

    private GamepadButton? PadButton() =>
        ActionBinding is { } b ? (b.PadButtons.Length > 0 ? b.PadButtons[0] : null) : hotkeyPad;

    private protected virtual string DefaultHotkeyLabel() =>
        ActionBinding is { } b ? b.Label : HotkeyLabels.For(new KeyBinding(hotkey, hotkeyPad));

    private KeyMap.Binding? ActionBinding
    {
        get
        {
            if (hotkeyAction is null) return null;
            var keys = Engine.Services.Get<KeyMap>();
            var binding = keys?.Find(hotkeyAction);
            if (binding is null && _reportedAction != hotkeyAction)
            {
                // Said once per action name; the control falls back to hotkey meanwhile.
                _reportedAction = hotkeyAction;
                Log.Error(keys is null
                    ? $"{GetType().Name} '{name}' uses key action '{hotkeyAction}' but no KeyMap is registered in Engine.Services"
                    : $"{GetType().Name} '{name}' uses key action '{hotkeyAction}', which the key map does not have");
            }
            return binding;
        }
    }

    internal bool hasKeyBadge => badgeLabel.Length > 0;

    protected internal override void Awake()
    {
        if (targetGraphic is null) targetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => EventSystem.For(Engine).AddKeyControl(this);

    protected internal override void OnDisable()
    {
        EventSystem.For(Engine).RemoveKeyControl(this);
        IsPointerDown = IsPointerInside = false;
        _heldKey = -1;
        if (targetGraphic is not null) targetGraphic.Tint = colors.normalColor;
    }

    protected internal override void OnCopied(Component original)
    {
        _rectTransform = null;
        IsPointerDown = IsPointerInside = false;
        _heldKey = -1;
    }

    // Called by the canvas's layout pass, so the looks are current when drawn.
    internal virtual void ApplyVisuals()
    {
        if (_heldKey >= 0 && !KeyHeld(_heldKey, Input)) _heldKey = -1;
        if (targetGraphic is not null) targetGraphic.Tint = colors.For(currentState);
    }

    // ---- pointer ----

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (e.button == PointerButton.Left && IsInteractable()) IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (e.button == PointerButton.Left) IsPointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData e) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData e) => IsPointerInside = false;

    // ---- keys ----

    bool IKeyControl.AcceptsKeys => isActiveAndEnabled && IsInteractable() && rectTransform.isLaidOut;

    int IKeyControl.KeyBindingCount => KeyBindingCount;
    bool IKeyControl.KeyWentDown(int index, InputState input, out int code) => KeyWentDown(index, input, out code);
    void IKeyControl.OnKeyBinding(int index) => OnKeyBinding(index);
    RectTransform IKeyControl.KeyRectTransform => rectTransform;

    private protected virtual int KeyBindingCount => 1;

    private protected virtual bool KeyWentDown(int index, InputState input, out int code)
    {
        if (ActionBinding is { } b) return KeyCodes.WentDown(b, input, out code);
        return new KeyBinding(hotkey, hotkeyPad).WentDown(input, out code);
    }

    private protected virtual bool KeyHeld(int index, InputState input) =>
        ActionBinding is { } b ? KeyCodes.IsHeld(b, input) : new KeyBinding(hotkey, hotkeyPad).IsHeld(input);

    private protected virtual void OnKeyBinding(int index) { }

    // Shows the pressed look while the key that worked the control is held.
    private protected void HoldKeyLook(int index) => _heldKey = index;
}
