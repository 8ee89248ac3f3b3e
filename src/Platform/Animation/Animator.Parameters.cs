// Parameter access. A name the controller does not have, or a call of the wrong type, is an
// error in the log (once per animator and name) and otherwise does nothing: game code keeps
// running with the pose it had.
namespace IronShift.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// The value goes into this animator's own playback array, so other animators sharing the
    /// controller keep theirs. Transition conditions read it when Evaluate next steps the layers.
    /// </summary>
    public void SetFloat(string name, float value)
    {
        if (Find(name, AnimatorParameterType.Float) is { } p) _playback!.Floats[p.Index] = value;
    }

    /// <summary>
    /// The id is the parameter's Hash, as StringToHash computes it from the name, so callers can
    /// hash once and skip the string on later calls.
    /// </summary>
    public void SetFloat(int id, float value)
    {
        if (Find(id, AnimatorParameterType.Float) is { } p) _playback!.Floats[p.Index] = value;
    }

    /// <summary>
    /// An unknown name, a wrong type or a missing controller gives 0, which looks the same as a
    /// stored 0; only the log tells them apart.
    /// </summary>
    public float GetFloat(string name) => Find(name, AnimatorParameterType.Float) is { } p ? _playback!.Floats[p.Index] : 0f;
    public float GetFloat(int id) => Find(id, AnimatorParameterType.Float) is { } p ? _playback!.Floats[p.Index] : 0f;

    public void SetInteger(string name, int value)
    {
        if (Find(name, AnimatorParameterType.Int) is { } p) _playback!.Ints[p.Index] = value;
    }

    public void SetInteger(int id, int value)
    {
        if (Find(id, AnimatorParameterType.Int) is { } p) _playback!.Ints[p.Index] = value;
    }

    public int GetInteger(string name) => Find(name, AnimatorParameterType.Int) is { } p ? _playback!.Ints[p.Index] : 0;
    public int GetInteger(int id) => Find(id, AnimatorParameterType.Int) is { } p ? _playback!.Ints[p.Index] : 0;

    /// <summary>
    /// Bools share the Ints array with integers and triggers, stored as 1 or 0. The type check in
    /// Find keeps SetInteger from writing to a bool's slot.
    /// </summary>
    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimatorParameterType.Bool) is { } p) _playback!.Ints[p.Index] = value ? 1 : 0;
    }

    public void SetBool(int id, bool value)
    {
        if (Find(id, AnimatorParameterType.Bool) is { } p) _playback!.Ints[p.Index] = value ? 1 : 0;
    }

    public bool GetBool(string name) => Find(name, AnimatorParameterType.Bool) is { } p && _playback!.Ints[p.Index] != 0;
    public bool GetBool(int id) => Find(id, AnimatorParameterType.Bool) is { } p && _playback!.Ints[p.Index] != 0;

    // Stays set until a transition that tests it fires, or until reset.
    public void SetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger) is { } p) _playback!.Ints[p.Index] = 1;
    }

    public void SetTrigger(int id)
    {
        if (Find(id, AnimatorParameterType.Trigger) is { } p) _playback!.Ints[p.Index] = 1;
    }

    public void ResetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger) is { } p) _playback!.Ints[p.Index] = 0;
    }

    public void ResetTrigger(int id)
    {
        if (Find(id, AnimatorParameterType.Trigger) is { } p) _playback!.Ints[p.Index] = 0;
    }

    /// <summary>
    /// A non-null result means Ready has seen a playback, which is only ever built together with a
    /// controller. That is why callers may use _playback! and index its arrays without further
    /// checks.
    /// </summary>
    private AnimatorParameter? Find(string name, AnimatorParameterType type)
    {
        if (!Ready("set parameters")) return null;
        var p = _controller!.GetParameter(name);
        return Check(p, name, type);
    }

    private AnimatorParameter? Find(int id, AnimatorParameterType type)
    {
        if (!Ready("set parameters")) return null;
        var p = _controller!.GetParameter(id);
        // An unknown id has no name to show, so 42 is reported as "#42", which is also its key for
        // logging once.
        return Check(p, p?.Name ?? "#" + id, type);
    }

    private AnimatorParameter? Check(AnimatorParameter? p, string name, AnimatorParameterType type)
    {
        if (p is null)
        {
            if (FirstReport("parameter", name, 0)) Log.Error($"Animator on '{this.name}': parameter '{name}' does not exist");
            return null;
        }
        if (p.Type != type)
        {
            // The wanted type is part of the key: an Int used as a Float and then as a Bool logs
            // two errors, and repeating either stays silent.
            if (FirstReport("type", name, (int)type)) Log.Error($"Animator on '{this.name}': parameter '{name}' is a {p.Type}, not a {type}");
            return null;
        }
        return p;
    }
}
