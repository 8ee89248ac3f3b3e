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

    // The routine waiting for this one; it goes on the moment this one ends.
    internal Routine? Waiter;

    // Runs a bare iterator its waiter yielded: it is part of the waiter and stops with it.
    internal bool Nested;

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
        if (Awaited is Routine { Nested: true } inner && inner.Waiter == this) inner.Stop();
        Kind = Wait.None;
        Awaited = null;
        Condition = null;
        Owner.Routines?.Remove(this);
    }
}
