namespace IronShift.Platform.Core;

// What a routine can wait for. `yield return null` waits one frame. The wait objects hold only
// their length, so a routine may keep one and yield it again and again without allocating.

public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

// Measured in real time: goes on while the game is paused (time scale 0).
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

// Resumes after this frame's drawing, before objects are removed and scenes switch.
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

// Resumes after the next physics step.
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

// Resumes on the first frame on which the condition holds (checked once a frame).
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

// Anything that finishes later, such as a scene loading operation.
public interface IAwaitable
{
    bool isDone { get; }
}
