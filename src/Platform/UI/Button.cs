using IronShift.Platform.Core;
using IronShift.Platform.Input;

namespace IronShift.Platform.UI;

// A control that runs onClick when clicked: pressed and released over it with the pointer,
// worked by its key (on key down), or pressed by code through Press() / EventSystem.Click,
// which go the same way and so respect interactable and active state. A press on a
// non-interactable button does nothing, and does not reach what lies under it either.
public sealed class Button : Selectable, IPointerClickHandler
{
    private List<EngineObject?> _eventLinks = new();
    private UiEvent _onClick;
    private int _clicks;

    public Button()
    {
        _onClick = new UiEvent(this, nameof(onClick), _eventLinks);
    }

    public UiEvent onClick => _onClick;

    // Presses the button as the pointer would. True when onClick ran.
    public bool Press()
    {
        int before = _clicks;
        EventSystem.Click(gameObject);
        return _clicks != before;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (e.button != PointerButton.Left || !isActiveAndEnabled || !IsInteractable()) return;
        _clicks++;
        _onClick.Invoke();
    }

    private protected override void OnKeyBinding(int index)
    {
        HoldKeyLook(index);
        Press();
    }

    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        // The copier has re-pointed _eventLinks; the event itself is still the original's.
        _onClick = _onClick.CopyFor(this, _eventLinks);
        _clicks = 0;
    }
}
