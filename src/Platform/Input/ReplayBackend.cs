namespace IronShift.Platform.Input;

// Plays a recording back: each poll is one frame, and hands over that frame's events. Read
// from a list, or as a stream from the recording's file (see InputRecording.OpenReplay),
// which it then owns.
public sealed class ReplayBackend : IInputBackend, IDisposable
{
    private readonly IEnumerator<InputRecording.Entry> _entries;
    private readonly IDisposable? _source;
    private bool _hasNext;
    private long _frame;

    public ReplayBackend(IReadOnlyList<InputRecording.Entry> entries)
        : this(entries.GetEnumerator(), entries.Count == 0 ? 0 : entries[^1].Frame, null)
    {
    }

    internal ReplayBackend(IEnumerator<InputRecording.Entry> entries, long lastFrame, IDisposable? source)
    {
        _entries = entries;
        _source = source;
        LastFrame = lastFrame;
        _hasNext = _entries.MoveNext();
    }

    // The frame of the last event: a replay ends there unless told to run longer.
    public long LastFrame { get; }

    public bool Finished => !_hasNext;

    public void Poll(List<InputEvent> events)
    {
        _frame++;
        while (_hasNext && _entries.Current.Frame <= _frame)
        {
            events.Add(_entries.Current.Event);
            _hasNext = _entries.MoveNext();
        }
    }

    public void Dispose()
    {
        _entries.Dispose();
        _source?.Dispose();
    }
}
