/*
 * Keeps a number between two bounds and ties it to pointer drags, key presses and a fill and
 * handle on screen. Both inputs end in Set: FollowPointer turns a place along the track into
 * normalizedValue, OnKeyBinding adds a step to value, and Set clamps, stores, redraws and notifies
 * only when the stored number changes. UpdateVisuals goes the other way, from value to anchors;
 * both read direction, so the two mappings must stay inverse. OnPointerDown has to come before
 * OnDrag, because it sets the grab offset that dragging subtracts.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Maths;

namespace IronShift.Platform.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

// A value between minValue and maxValue (clamped, rounded when wholeNumbers) set by dragging
// along it, shown by stretching its fill rect (or filling it, when the fill is a Filled image)
// and moving its handle. The pointer is measured along the handle's parent rect (else the
// fill's parent, else the slider's own rect). decreaseKey / increaseKey step the value.
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private List<EngineObject?> _eventLinks = new();
    private UiEvent<float> _onValueChanged;
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;
    /// <summary>
    /// Where inside the handle the press landed, in the handle's local units; zero when the press
    /// was elsewhere on the track.
    /// </summary>
    private Vector2 _grabOffset;
    private string? _labelCache;
    private KeyBinding _labelDecrease, _labelIncrease;

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public SliderDirection direction = SliderDirection.LeftToRight;

    public Key decreaseKey = Key.None, increaseKey = Key.None;
    public GamepadButton? decreasePad, increasePad;
    // How far one key press moves the value; 0: a tenth of the range (1 for whole numbers).
    public float keyStep;

    public Slider()
    {
        // Built here because a field initializer cannot refer to this.
        _onValueChanged = new UiEvent<float>(this, nameof(onValueChanged), _eventLinks);
    }

    public UiEvent<float> onValueChanged => _onValueChanged;

    public float minValue
    {
        get => _min;
        set
        {
            if (_min == value) return;
            _min = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public float maxValue
    {
        get => _max;
        set
        {
            if (_max == value) return;
            _max = value;
            // Set returns early when the value still fits, yet its place in the range has moved: 5
            // in 0..10 sits at 0.5, and in 0..20 at 0.25. Hence the separate redraw below.
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            if (_wholeNumbers == value) return;
            _wholeNumbers = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        // Equal bounds leave no range to divide by, so the position reads as 0.
        get => Mathf.Approximately(_min, _max) ? 0f : Mathf.InverseLerp(_min, _max, _value);
        set => this.value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    private float ClampValue(float input)
    {
        // A stored NaN would equal nothing, itself included, so the unchanged test in Set could
        // not stop repeated events.
        if (float.IsNaN(input)) input = _min;
        float v = Mathf.Clamp(input, _min, _max);
        // MathF.Round takes halves to the even neighbour: 2.5 gives 2, 3.5 gives 4.
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        float v = ClampValue(input);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        // Raised last, so a listener already sees the new value and anchors.
        if (notify) _onValueChanged.Invoke(v);
    }

    private int AxisIndex => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float nv = normalizedValue;
        int axis = AxisIndex;
        if (fillRect is not null)
        {
            if (fillRect.gameObject.GetComponent<Image>() is { type: ImageType.Filled } fill)
            {
                // A Filled image crops itself by fillAmount, so its rect keeps the full span;
                // shrinking the anchors too would apply the value twice.
                fill.fillAmount = nv;
                fillRect.anchorMin = Vector2.Zero;
                fillRect.anchorMax = Vector2.One;
            }
            else
            {
                Vector2 min = Vector2.Zero, max = Vector2.One;
                // The fill grows from the end where the value is lowest: at 0.25, LeftToRight
                // spans anchors 0 to 0.25 and RightToLeft 0.75 to 1.
                if (Reversed) min[axis] = 1f - nv;
                else max[axis] = nv;
                fillRect.anchorMin = min;
                fillRect.anchorMax = max;
            }
        }
        if (handleRect is not null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // Equal anchors pin the handle to one point along the axis, while across it the handle
            // stretches with its parent.
            min[axis] = max[axis] = Reversed ? 1f - nv : nv;
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Set(_value, notify: false);
        // Needed even when Set changed nothing: the rects and direction are plain fields, and
        // assigning them redraws nothing.
        UpdateVisuals();
    }

    // ---- pointer ----

    private RectTransform TrackRect =>
        (handleRect?.transform.parent is { } hp ? hp.gameObject.GetComponent<RectTransform>() : null)
        ?? (fillRect?.transform.parent is { } fp ? fp.gameObject.GetComponent<RectTransform>() : null)
        ?? rectTransform;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        // A press by code or key has no pointer to follow.
        if (e.button != PointerButton.Left || e.fromCode || !IsInteractable()) return;
        var s = e.screenSize;
        _grabOffset = Vector2.Zero;
        // Grabbing the handle leaves the value alone and remembers the offset, so the handle does
        // not jump to centre on the pointer. A press elsewhere moves the value there at once.
        if (handleRect is not null && UiLayout.ContainsScreenPoint(handleRect, e.position, s.X, s.Y))
            _grabOffset = UiLayout.ScreenPointToLocal(handleRect, e.position, s.X, s.Y);
        else
            FollowPointer(e);
    }

    public void OnInitializePotentialDrag(PointerEventData e) => e.useDragThreshold = false;

    public void OnDrag(PointerEventData e)
    {
        if (e.button == PointerButton.Left && IsInteractable()) FollowPointer(e);
    }

    private void FollowPointer(PointerEventData e)
    {
        var track = TrackRect;
        var s = e.screenSize;
        var local = UiLayout.ScreenPointToLocal(track, e.position, s.X, s.Y) - _grabOffset;
        var r = track.rect;
        int axis = AxisIndex;
        float length = axis == 0 ? r.width : r.height;
        if (length <= 0f) return;
        // With RightToLeft, r.x = -100, width 200 and local.X = 50, t is 0.75 and normalizedValue
        // becomes 0.25.
        float t = Mathf.Clamp01(((axis == 0 ? local.X - r.x : local.Y - r.y)) / length);
        normalizedValue = Reversed ? 1f - t : t;
    }

    // ---- keys ----

    // A slider's keys are decreaseKey and increaseKey; hotkey is not used.
    private protected override int KeyBindingCount => 2;

    private KeyBinding Binding(int index) =>
        index == 0 ? new KeyBinding(decreaseKey, decreasePad) : new KeyBinding(increaseKey, increasePad);

    private protected override bool KeyWentDown(int index, InputState input, out int code) => Binding(index).WentDown(input, out code);

    private protected override bool KeyHeld(int index, InputState input) => Binding(index).IsHeld(input);

    private protected override void OnKeyBinding(int index)
    {
        // The base class later passes this index back to KeyHeld, so Binding must keep the same
        // order: 0 decreases, 1 increases.
        HoldKeyLook(index);
        float step = keyStep > 0f ? keyStep : _wholeNumbers ? 1f : (_max - _min) * 0.1f;
        // A step under 1 would be rounded away: 3 + 0.3 goes back to 3 and the key would do
        // nothing.
        if (_wholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        value = _value + (index == 0 ? -step : step);
    }

    private protected override string DefaultHotkeyLabel()
    {
        var dec = new KeyBinding(decreaseKey, decreasePad);
        var inc = new KeyBinding(increaseKey, increasePad);
        // Joined again only when a binding changed, so repeated reads build no new string. One
        // empty label drops the slash.
        if (_labelCache is null || dec != _labelDecrease || inc != _labelIncrease)
        {
            _labelDecrease = dec;
            _labelIncrease = inc;
            string a = HotkeyLabels.For(dec), b = HotkeyLabels.For(inc);
            _labelCache = a.Length > 0 && b.Length > 0 ? a + "/" + b : a + b;
        }
        return _labelCache;
    }

    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        // Gives the copy an event tied to itself, in place of the one made for the original.
        _onValueChanged = _onValueChanged.CopyFor(this, _eventLinks);
    }
}
