// A named state of a layer: the motion it plays, at what speed, and its transitions out.
namespace IronShift.Platform.Animation;

public sealed class AnimatorState
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorTransition> _transitions = new();
    private AnimatorParameter? _speedParameter;
    private float _speedScale = 1f, _speedOffset;

    internal AnimatorState(AnimatorController controller, AnimatorLayer layer, string name, Motion? motion)
    {
        _controller = controller;
        Layer = layer;
        Name = name;
        FullName = layer.Name + "." + name;
        Motion = motion;
        NameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(FullName);
    }

    public AnimatorLayer Layer { get; }
    public string Name { get; }

    // "Base Layer.Active".
    public string FullName { get; }
    public int NameHash { get; }
    public int FullPathHash { get; }

    // None: the state poses nothing and lets the layers below show (an upper layer at rest).
    public Motion? Motion { get; }

    public float Speed { get; set; } = 1f;

    // Seconds of one cycle; a state without a motion counts one second.
    public float Length => Motion?.Length ?? 1f;
    public bool Loop => Motion?.Loop ?? true;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    // The state's speed is multiplied by offset + scale × the float (or int) parameter: a walk
    // that strides faster the faster the robot goes. Never below zero.
    public AnimatorState SpeedFrom(string parameter, float scale = 1f, float offset = 0f)
    {
        _controller.CheckEditable();
        var p = _controller.GetParameter(parameter);
        if (p is null || p.Type is not (AnimatorParameterType.Float or AnimatorParameterType.Int))
            throw new ArgumentException($"controller '{_controller.Name}' has no float or int parameter '{parameter}'", nameof(parameter));
        _speedParameter = p;
        _speedScale = scale;
        _speedOffset = offset;
        return this;
    }

    public AnimatorTransition AddTransition(AnimatorState destination, float duration = 0.25f)
    {
        _controller.CheckEditable();
        CheckSameLayer(destination);
        var t = new AnimatorTransition(_controller, destination, duration);
        _transitions.Add(t);
        return t;
    }

    internal void CheckSameLayer(AnimatorState destination)
    {
        if (destination.Layer != Layer)
            throw new ArgumentException($"state '{destination.FullName}' is not on layer '{Layer.Name}' of '{FullName}'", nameof(destination));
    }

    internal float EffectiveSpeed(float[] floats, int[] ints)
    {
        float speed = Speed;
        if (_speedParameter is { } p)
        {
            float v = p.Type == AnimatorParameterType.Float ? floats[p.Index] : ints[p.Index];
            speed *= _speedOffset + _speedScale * v;
        }
        return speed > 0f ? speed : 0f;
    }

    public override string ToString() => FullName;
}
