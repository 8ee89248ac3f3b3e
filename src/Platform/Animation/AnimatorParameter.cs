namespace IronShift.Platform.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    // A bool that the transition firing on it clears again.
    Trigger,
}

public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, int index, float defaultFloat, int defaultInt)
    {
        Name = name;
        Type = type;
        Index = index;
        Hash = Animator.StringToHash(name);
        DefaultFloat = defaultFloat;
        DefaultInt = defaultInt;
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }
    public int Hash { get; }
    internal int Index { get; }
    internal float DefaultFloat { get; }
    // Ints, and bools and triggers as 0 or 1.
    internal int DefaultInt { get; }
}
