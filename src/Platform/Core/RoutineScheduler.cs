/*
 * Drives iterators in three kinds of pass over one list. Start lists a routine and runs it to its
 * first yield at once, Classify turns the yielded object into a wait kind with its data, and
 * RunPhase later steps the routines that IsDue finds ready. Stopping a routine only marks it ended
 * and leaves its entry in the list for a later sweep, so starting or stopping routines does not
 * shift the indexes of a running pass. An exception from an iterator's body or a wait condition is
 * logged and ends that routine alone.
 */
using System.Collections;

namespace IronShift.Platform.Core;

// Steps every running routine at the moments of the frame its wait asks for:
// after each physics step, after the per-frame updates, and at the end of the frame.
// A routine ends when its object is deactivated or destroyed; disabling only the
// behaviour does not stop it.
public sealed class RoutineScheduler
{
    // Time comparisons allow for the rounding of summed frame deltas, so that a 1 s wait at
    // 60 fps resumes on frame 60, not 61.
    private const double TimeEpsilon = 1e-6;

    private readonly Engine _engine;
    /// <summary>
    /// In start order, and may contain ended routines, which is why RunningCount has to test each
    /// entry.
    /// </summary>
    private readonly List<Routine> _all = new();

    internal RoutineScheduler(Engine engine) => _engine = engine;

    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _all.Count; i++) if (_all[i].IsRunning) n++;
            return n;
        }
    }

    internal Routine? Start(Behaviour owner, IEnumerator body, string? methodName)
    {
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            _engine.Log.Error($"Routine '{methodName ?? body.GetType().Name}' couldn't be started because the game object '{owner.name}' is inactive!");
            return null;
        }
        var r = new Routine(owner, body, methodName);
        (owner.Routines ??= new List<Routine>(2)).Add(r);
        _all.Add(r);
        // Runs after both lists hold the routine: if it ends in this step, Stop takes it off the
        // owner's list, which would miss it if it were added later. The returned routine may
        // therefore already have ended.
        Step(r);
        return r;
    }

    internal Routine? StartByName(Behaviour owner, string methodName, object? argument)
    {
        var m = MethodCache.Pick(owner.GetType(), methodName, argument);
        // The return type is checked before the call, so a method that is no routine is not run by
        // mistake.
        if (m is null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            _engine.Log.Error($"Routine '{methodName}' couldn't be started: {owner.GetType().Name} has no routine method of that name");
            return null;
        }
        IEnumerator body;
        try
        {
            // For an iterator method this only creates the iterator; its body first runs in Step,
            // which has its own error handling.
            body = (IEnumerator)MethodCache.Call(m, owner, argument)!;
        }
        catch (System.Reflection.TargetInvocationException e)
        {
            _engine.Log.Error($"Routine '{methodName}' failed to start: {e.InnerException}");
            return null;
        }
        return Start(owner, body, methodName);
    }

    internal void RunFixedStep() => RunPhase(Phase.FixedStep);

    internal void RunFrame() => RunPhase(Phase.Frame);

    internal void RunEndOfFrame() => RunPhase(Phase.EndOfFrame);

    internal void StopAll()
    {
        // Stop does not touch _all, so the loop keeps its place, and a nested routine already
        // stopped through its waiter is simply passed over.
        for (int i = 0; i < _all.Count; i++) _all[i].Stop();
        _all.Clear();
    }

    private enum Phase { FixedStep, Frame, EndOfFrame }

    // Whether some routine may be waiting for the physics step or the end of the frame; those
    // passes are skipped while none is, and the flag is renewed by each pass.
    private bool _mayWaitFixed, _mayWaitEnd;

    private void RunPhase(Phase phase)
    {
        // The frame pass is not skipped, as timed waits and conditions have no flag to announce
        // them.
        if (phase == Phase.FixedStep && !_mayWaitFixed || phase == Phase.EndOfFrame && !_mayWaitEnd) return;
        var clock = _engine.Time;
        long frame = clock.frameCount;
        // A 1 s wait whose summed deltas reach only 0.9999999 compares as 1.0000009 and is due.
        double time = clock.TimeExact + TimeEpsilon;
        double real = clock.RealTimeExact + TimeEpsilon;
        var kindOfPhase = phase == Phase.FixedStep ? Routine.Wait.FixedStep : Routine.Wait.EndOfFrame;
        bool stillWaiting = false;
        // Cleared here; a routine that yields this kind of wait during the pass sets it again.
        if (phase == Phase.FixedStep) _mayWaitFixed = false;
        else if (phase == Phase.EndOfFrame) _mayWaitEnd = false;

        // Fixed before the loop: routines started during the pass land beyond it, and they have
        // already had their first step in Start.
        int bound = _all.Count;
        bool anyEnded = false;
        for (int i = 0; i < bound; i++)
        {
            var r = _all[i];
            if (!r.IsRunning) { anyEnded = true; continue; }
            if (IsDue(r, phase, frame, time, real)) Step(r);
            if (!r.IsRunning) anyEnded = true;
            else if (r.Kind == kindOfPhase) stillWaiting = true;
        }
        // Swept after the loop so that indexes hold during it. A routine stopped after the loop
        // has passed it may stay until a later pass.
        if (anyEnded) _all.RemoveAll(static r => !r.IsRunning);
        if (stillWaiting && phase == Phase.FixedStep) _mayWaitFixed = true;
        else if (stillWaiting && phase == Phase.EndOfFrame) _mayWaitEnd = true;
    }

    private bool IsDue(Routine r, Phase phase, long frame, double time, double real)
    {
        // Keeps a routine from resuming in the frame it yielded in: a plain yield, or a
        // zero-second wait, at frame 10 is due at frame 11. Physics and awaitable waits skip this
        // test, so a routine can go on at each physics step of one frame.
        bool laterFrame = frame > r.YieldFrame;
        return phase switch
        {
            Phase.FixedStep => r.Kind == Routine.Wait.FixedStep,
            Phase.EndOfFrame => r.Kind == Routine.Wait.EndOfFrame,
            _ => r.Kind switch
            {
                Routine.Wait.Frame => laterFrame,
                Routine.Wait.GameTime => laterFrame && time >= r.ResumeAt,
                Routine.Wait.RealTime => laterFrame && real >= r.ResumeAt,
                Routine.Wait.Awaitable => r.Awaited!.isDone,
                Routine.Wait.Until => laterFrame && Check(r, expect: true),
                Routine.Wait.While => laterFrame && Check(r, expect: false),
                _ => false,
            },
        };
    }

    private bool Check(Routine r, bool expect)
    {
        try
        {
            return r.Condition!() == expect;
        }
        catch (Exception e)
        {
            _engine.Log.Error($"Routine '{r.MethodName}' wait condition failed: {e}");
            // The false returned after this matters: Step does not test IsRunning before MoveNext
            // and would advance the stopped routine.
            r.Stop();
            return false;
        }
    }

    private void Step(Routine r)
    {
        var owner = r.Owner;
        // The owner may have gone inactive since the routine was found due, or while it waited for
        // another routine.
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            r.Stop();
            return;
        }
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            _engine.Log.Error($"Routine '{r.MethodName ?? r.Body.GetType().Name}' on '{owner.name}' failed: {e}");
            r.Stop();
            return;
        }
        // The body may have stopped its own routine while still yielding a value. Classify must
        // not give it a new wait then, and its waiter resumes through isDone in a frame pass
        // instead of here.
        if (!more || !r.IsRunning)
        {
            r.Stop();
            // A routine waiting for this one resumes now, not a frame late, so that nested
            // waits add up to exactly their own lengths.
            if (!more && r.Waiter is { IsRunning: true, Kind: Routine.Wait.Awaitable } waiter && ReferenceEquals(waiter.Awaited, r))
                Step(waiter);
            return;
        }
        Classify(r, r.Body.Current);
    }

    private void Classify(Routine r, object? wait)
    {
        var clock = _engine.Time;
        r.YieldFrame = clock.frameCount;
        // Old wait data is dropped first, since Stop follows Awaited to stop a nested routine.
        r.Awaited = null;
        r.Condition = null;
        switch (wait)
        {
            case null:
                r.Kind = Routine.Wait.Frame;
                break;
            case WaitForSeconds s:
                r.Kind = Routine.Wait.GameTime;
                // Counted from the moment of the yield: 1.5 s yielded at game time 2.0 is due at
                // 3.5.
                r.ResumeAt = clock.TimeExact + s.Seconds;
                break;
            case WaitForSecondsRealtime s:
                r.Kind = Routine.Wait.RealTime;
                r.ResumeAt = clock.RealTimeExact + s.Seconds;
                break;
            case WaitForEndOfFrame:
                r.Kind = Routine.Wait.EndOfFrame;
                // Without this flag RunPhase would skip the end-of-frame pass and the routine
                // would not resume.
                _mayWaitEnd = true;
                break;
            case WaitForFixedUpdate:
                r.Kind = Routine.Wait.FixedStep;
                _mayWaitFixed = true;
                break;
            case WaitUntil u:
                r.Kind = Routine.Wait.Until;
                r.Condition = u.Condition;
                break;
            case WaitWhile w:
                r.Kind = Routine.Wait.While;
                r.Condition = w.Condition;
                break;
            // Comes before the IEnumerator case, so an object that is both is awaited, not run as
            // a nested body.
            case IAwaitable a:
                r.Kind = Routine.Wait.Awaitable;
                r.Awaited = a;
                // There is one Waiter slot. A second routine waiting for the same one leaves it
                // alone and resumes through isDone in a frame pass.
                if (a is Routine { IsRunning: true } awaited && awaited.Waiter is not { IsRunning: true }) awaited.Waiter = r;
                break;
            case IEnumerator nested:
                r.Kind = Routine.Wait.Awaitable;
                // Started before it is linked: one that ends in its first step is simply done.
                var inner = Start(r.Owner, nested, r.MethodName);
                if (inner is { IsRunning: true })
                {
                    // Lets Stop on the waiter end the inner routine as well.
                    inner.Nested = true;
                    inner.Waiter = r;
                }
                // Start gives null when the owner is inactive; Done then stands in, so that IsDue
                // has an object to ask and finds the wait over.
                r.Awaited = inner ?? (IAwaitable)Done.Instance;
                break;
            // A yielded number, for example, is logged with its type name and then treated like a
            // plain yield, so the routine goes on.
            default:
                _engine.Log.Error($"Routine '{r.MethodName ?? r.Body.GetType().Name}' yielded an unknown wait ({wait.GetType().Name}); waiting one frame");
                r.Kind = Routine.Wait.Frame;
                break;
        }
    }

    /// <summary>
    /// A wait that is already over; it has no state, so one instance serves all routines.
    /// </summary>
    private sealed class Done : IAwaitable
    {
        public static readonly Done Instance = new();
        public bool isDone => true;
    }
}
