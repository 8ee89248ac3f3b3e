// What a layer is playing: a snapshot, copied out without allocating.
namespace IronShift.Platform.Animation;

public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? _state;
    private readonly float _normalizedTime;
    private readonly float _speed;

    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float speed)
    {
        _state = state;
        _normalizedTime = normalizedTime;
        _speed = speed;
    }

    // True for the state's short name ("Active") and for its full name ("Base Layer.Active").
    public bool IsName(string name) => _state is not null && (_state.Name == name || _state.FullName == name);

    public string name => _state?.Name ?? "";
    public string fullName => _state?.FullName ?? "";
    public int shortNameHash => _state?.NameHash ?? 0;
    public int fullPathHash => _state?.FullPathHash ?? 0;

    // Cycles played: the integer part counts loops, the fraction is the place in the cycle.
    public float normalizedTime => _normalizedTime;

    // Seconds of one cycle.
    public float length => _state?.Length ?? 0f;
    public float speed => _speed;
    public bool loop => _state?.Loop ?? false;

    public override string ToString() => _state is null ? "(no state)" : $"{_state.FullName} at {_normalizedTime:0.###}";
}
