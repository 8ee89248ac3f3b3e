namespace IronShift.Platform.Packages.Services;

// Keeps the events in memory, in order: for tests and tools.
public sealed class RecordingAnalyticsService : IAnalyticsService
{
    private readonly List<string> _events = new();
    private readonly Lock _gate = new();

    public IReadOnlyList<string> Events
    {
        get { lock (_gate) return _events.ToArray(); }
    }

    public void SendEvent(string eventName)
    {
        lock (_gate) _events.Add(eventName);
    }
}
