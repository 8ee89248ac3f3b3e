using IronShift.Platform.Packages.Services;

namespace IronShift.Game.Tests;

// Keeps the events the game sends in memory, in order, for tests to read.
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
