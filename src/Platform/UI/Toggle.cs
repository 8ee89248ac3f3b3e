using IronShift.Platform.Core;
using IronShift.Platform.Input;

namespace IronShift.Platform.UI;

// An on/off switch: a click or its key flips it; its graphic (the check mark) shows while
// on. In a group, turning one on turns the others off, and without allowSwitchOff the one
// that is on cannot be turned off by itself.
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private List<EngineObject?> _eventLinks = new();
    private UiEvent<bool> _onValueChanged;
    private bool _isOn;
    private ToggleGroup? _group;

    // Shown while on.
    public Graphic? graphic;

    public Toggle()
    {
        _onValueChanged = new UiEvent<bool>(this, nameof(onValueChanged), _eventLinks);
    }

    public UiEvent<bool> onValueChanged => _onValueChanged;

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_group is not null && _isOn) _group.TurnOthersOff(this, notify: true);
        }
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (!value && _group is { allowSwitchOff: false } g && g.IsOnlyOneOn(this)) return;
        _isOn = value;
        if (value) _group?.TurnOthersOff(this, notify);
        ApplyCheckMark();
        if (notify) _onValueChanged.Invoke(value);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (e.button != PointerButton.Left || !isActiveAndEnabled || !IsInteractable()) return;
        isOn = !_isOn;
    }

    private protected override void OnKeyBinding(int index)
    {
        HoldKeyLook(index);
        EventSystem.Click(gameObject);
    }

    internal override void ApplyVisuals()
    {
        base.ApplyVisuals();
        ApplyCheckMark();
    }

    private void ApplyCheckMark()
    {
        if (graphic is not null) graphic.FadeAlpha = _isOn ? 1f : 0f;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ApplyCheckMark();
    }

    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        _onValueChanged = _onValueChanged.CopyFor(this, _eventLinks);
        // The copier pointed the group at the copy of the group when that was copied too;
        // either way the group must know this toggle.
        _group?.Register(this);
    }

    protected internal override void OnDestroy() => group = null;
}

// Makes its toggles act as one choice.
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new();

    public bool allowSwitchOff;

    public IReadOnlyList<Toggle> toggles => _toggles;

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles)
            if (t.isOn) return true;
        return false;
    }

    public void SetAllTogglesOff()
    {
        bool keep = allowSwitchOff;
        allowSwitchOff = true;
        foreach (var t in _toggles.ToArray()) t.isOn = false;
        allowSwitchOff = keep;
    }

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal bool IsOnlyOneOn(Toggle t)
    {
        foreach (var other in _toggles)
            if (!ReferenceEquals(other, t) && other.isOn) return false;
        return true;
    }

    internal void TurnOthersOff(Toggle on, bool notify)
    {
        bool keep = allowSwitchOff;
        allowSwitchOff = true;
        foreach (var t in _toggles.ToArray())
        {
            if (ReferenceEquals(t, on)) continue;
            if (notify) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
        allowSwitchOff = keep;
    }

    // The copier re-pointed the toggles copied along; the ones left outside stay with the original.
    protected internal override void OnCopied(Component original) => _toggles.RemoveAll(t => !ReferenceEquals(t.group, this));
}
