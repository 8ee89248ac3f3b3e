/*
 * Tests one animator parameter against a mode and a threshold. The condition holds no values
 * itself: Holds looks them up by the parameter's index in the arrays the animator passes in, so
 * one condition serves many animators.
 */
namespace IronShift.Platform.Animation;

public enum ConditionMode
{
    // Bool true, or trigger set.
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

// One test of a parameter; a transition fires when all of its conditions hold.
public readonly struct AnimatorCondition
{
    internal AnimatorCondition(AnimatorParameter parameter, ConditionMode mode, float threshold)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public AnimatorParameter Parameter { get; }
    public ConditionMode Mode { get; }
    public float Threshold { get; }

    /// <summary>
    /// Only reads the arrays; a trigger that passes here is still set afterwards.
    /// </summary>
    internal bool Holds(float[] floats, int[] ints)
    {
        int i = Parameter.Index;
        switch (Parameter.Type)
        {
            case AnimatorParameterType.Float:
                return Mode == ConditionMode.Greater ? floats[i] > Threshold : floats[i] < Threshold;
            case AnimatorParameterType.Int:
                int v = ints[i];
                return Mode switch
                {
                    ConditionMode.Greater => v > Threshold,
                    ConditionMode.Less => v < Threshold,
                    ConditionMode.Equals => v == (int)Threshold,
                    _ => v != (int)Threshold,
                };
            // Bools and triggers ignore Threshold; a mode other than If asks for zero.
            default:
                return Mode == ConditionMode.If ? ints[i] != 0 : ints[i] == 0;
        }
    }
}
