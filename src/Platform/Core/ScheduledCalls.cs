namespace IronShift.Platform.Core;

// Calls scheduled by method name after a delay in game time. They run whether or not the
// object is still active or the behaviour enabled; destroying the behaviour cancels them.
public sealed class ScheduledCalls
{
    private const double TimeEpsilon = 1e-6;

    private sealed class Entry
    {
        public required Behaviour Target;
        public required string Method;
        public double DueAt;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly Engine _engine;
    private readonly List<Entry> _entries = new();

    internal ScheduledCalls(Engine engine) => _engine = engine;

    public int PendingCount => _entries.Count;

    internal void Schedule(Behaviour target, string method, float delay, float repeat)
    {
        if (target.IsDestroyed) return;
        if (MethodCache.Pick(target.GetType(), method, null) is null)
        {
            _engine.Log.Error($"Trying to Invoke method: {target.GetType().Name}.{method} couldn't be called.");
            return;
        }
        _entries.Add(new Entry
        {
            Target = target,
            Method = method,
            DueAt = _engine.Time.TimeExact + Math.Max(0f, delay),
            Repeat = repeat,
        });
    }

    internal bool IsScheduled(Behaviour target, string method)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Target == target && e.Method == method) return true;
        return false;
    }

    internal void Cancel(Behaviour target, string? method)
    {
        foreach (var e in _entries)
            if (ReferenceEquals(e.Target, target) && (method is null || e.Method == method)) e.Cancelled = true;
    }

    // Runs every call that is due, in the order they were scheduled. A call scheduled during
    // this pass waits at least until the next frame.
    internal void RunDue()
    {
        int bound = _entries.Count;
        bool anyGone = false;
        double now = _engine.Time.TimeExact;
        for (int i = 0; i < bound; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Target.IsDestroyed) { e.Cancelled = true; anyGone = true; continue; }
            if (now + TimeEpsilon < e.DueAt) continue;
            if (e.Repeat > 0f) e.DueAt += e.Repeat;
            else { e.Cancelled = true; anyGone = true; }
            var m = MethodCache.Pick(e.Target.GetType(), e.Method, null);
            try
            {
                if (m is not null) MethodCache.Call(m, e.Target, null);
            }
            catch (System.Reflection.TargetInvocationException ex)
            {
                _engine.Log.Error($"{e.Target.GetType().Name}.{e.Method} failed: {ex.InnerException}");
            }
        }
        if (anyGone) _entries.RemoveAll(static e => e.Cancelled);
    }
}
