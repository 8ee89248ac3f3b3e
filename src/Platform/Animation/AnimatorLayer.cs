// A layer of named states; one state plays at a time (two while crossfading). Layers are laid
// over each other in order, each by its weight, and only over the parts its motions name.
namespace IronShift.Platform.Animation;

public sealed class AnimatorLayer
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private AnimatorState? _default;

    internal AnimatorLayer(AnimatorController controller, string name, int index, float weight)
    {
        _controller = controller;
        Name = name;
        Index = index;
        DefaultWeight = weight;
    }

    public string Name { get; }
    public int Index { get; }
    public float DefaultWeight { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    // The state the layer starts in: the first one added unless set.
    public AnimatorState? DefaultState
    {
        get => _default ?? (_states.Count > 0 ? _states[0] : null);
        set
        {
            _controller.CheckEditable();
            if (value is not null && value.Layer != this) throw new ArgumentException($"state '{value.FullName}' is not on layer '{Name}'");
            _default = value;
        }
    }

    public AnimatorState AddState(string name, Motion? motion = null)
    {
        _controller.CheckEditable();
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a state needs a name", nameof(name));
        if (FindState(name) is not null) throw new ArgumentException($"layer '{Name}' already has a state '{name}'", nameof(name));
        var s = new AnimatorState(_controller, this, name, motion);
        _states.Add(s);
        return s;
    }

    // Fires from whichever state the layer is in (tested before that state's own transitions).
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float duration = 0.25f)
    {
        _controller.CheckEditable();
        if (destination.Layer != this) throw new ArgumentException($"state '{destination.FullName}' is not on layer '{Name}'", nameof(destination));
        var t = new AnimatorTransition(_controller, destination, duration);
        _anyState.Add(t);
        return t;
    }

    // By short name ("Active") or full name ("Base Layer.Active").
    public AnimatorState? FindState(string name)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].Name == name || _states[i].FullName == name) return _states[i];
        return null;
    }

    public AnimatorState? FindState(int hash)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].NameHash == hash || _states[i].FullPathHash == hash) return _states[i];
        return null;
    }
}
