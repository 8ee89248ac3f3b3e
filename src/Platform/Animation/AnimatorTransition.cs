// A way out of a state (or out of any state of a layer) to a destination state: it fires when
// all its conditions hold and, with an exit time, once the source state's normalised time has
// reached it; the two poses are then crossfaded over Duration seconds. A transition that fires
// clears the triggers it tested, so one trigger fires one transition.
namespace IronShift.Platform.Animation;

public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState destination, float duration)
    {
        _controller = controller;
        Destination = destination;
        Duration = duration;
    }

    public AnimatorState Destination { get; }

    // Seconds of crossfade; 0 switches at once.
    public float Duration { get; set; }

    public bool HasExitTime { get; private set; }

    // Normalised time of the source state (1 = the end of its first cycle). Counted in total,
    // not per loop: on a looping state it reads "after at least this much".
    public float ExitTime { get; private set; }

    // Normalised time at which the destination starts.
    public float Offset { get; set; }

    // Any-state transitions only: whether it may fire while its destination is already playing
    // (which restarts it). Off, so a held condition does not restart the state every frame.
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        _controller.CheckEditable();
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WhenTrue(string parameter) => Add(parameter, ConditionMode.If, 0f, AnimatorParameterType.Bool);
    public AnimatorTransition WhenFalse(string parameter) => Add(parameter, ConditionMode.IfNot, 0f, AnimatorParameterType.Bool);
    public AnimatorTransition WhenTriggered(string trigger) => Add(trigger, ConditionMode.If, 0f, AnimatorParameterType.Trigger);

    // Floats and ints.
    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(parameter, ConditionMode.Greater, threshold, null);
    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(parameter, ConditionMode.Less, threshold, null);

    // Ints only.
    public AnimatorTransition WhenEquals(string parameter, int value) => Add(parameter, ConditionMode.Equals, value, AnimatorParameterType.Int);
    public AnimatorTransition WhenNotEqual(string parameter, int value) => Add(parameter, ConditionMode.NotEqual, value, AnimatorParameterType.Int);

    private AnimatorTransition Add(string name, ConditionMode mode, float threshold, AnimatorParameterType? expected)
    {
        _controller.CheckEditable();
        var p = _controller.GetParameter(name)
            ?? throw new ArgumentException($"controller '{_controller.Name}' has no parameter '{name}'; add it before the transitions that test it", nameof(name));
        bool fits = expected switch
        {
            null => p.Type is AnimatorParameterType.Float or AnimatorParameterType.Int,
            // A trigger may be tested with WhenTrue too, and a bool cannot be consumed.
            AnimatorParameterType.Bool => p.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
            _ => p.Type == expected,
        };
        if (!fits) throw new ArgumentException($"controller '{_controller.Name}': parameter '{name}' is a {p.Type}, which cannot be tested with {mode}", nameof(name));
        _conditions.Add(new AnimatorCondition(p, mode, threshold));
        return this;
    }

    internal bool CanFire(float sourceNormalizedTime, float[] floats, int[] ints)
    {
        if (HasExitTime && sourceNormalizedTime + 1e-5f < ExitTime) return false;
        // A transition without exit time needs a condition, or it would fire at once forever.
        if (!HasExitTime && _conditions.Count == 0) return false;
        for (int i = 0; i < _conditions.Count; i++)
            if (!_conditions[i].Holds(floats, ints)) return false;
        return true;
    }

    internal void ConsumeTriggers(int[] ints)
    {
        for (int i = 0; i < _conditions.Count; i++)
            if (_conditions[i].Parameter.Type == AnimatorParameterType.Trigger) ints[_conditions[i].Parameter.Index] = 0;
    }
}
