using System.Collections;

namespace IronShift.Platform.Core;

// A running routine: an iterator owned by a behaviour, stepped by the engine between frames.
public sealed class Routine : IAwaitable
{
    internal enum Wait : byte { None, Frame, GameTime, RealTime, EndOfFrame, FixedStep, Awaitable, Until, While }

    internal readonly IEnumerator Body;
    internal Wait Kind;
    internal double ResumeAt;
    internal long YieldFrame;
    internal IAwaitable? Awaited;
    internal Func<bool>? Condition;

    internal Routine(Behaviour owner, IEnumerator body, string? methodName)
    {
        Owner = owner;
        Body = body;
        MethodName = methodName;
    }

    public Behaviour Owner { get; }
    public string? MethodName { get; }
    public bool IsRunning { get; private set; } = true;
    bool IAwaitable.isDone => !IsRunning;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Kind = Wait.None;
        Awaited = null;
        Condition = null;
        Owner.Routines?.Remove(this);
    }
}
