namespace IronShift.Platform.Input;

// Plays a recording back: each poll is one frame, and hands over that frame's events.
public sealed class ReplayBackend : IInputBackend
{
    private readonly IReadOnlyList<InputRecording.Entry> _entries;
    private int _next;
    private long _frame;

    public ReplayBackend(IReadOnlyList<InputRecording.Entry> entries) => _entries = entries;

    // The frame of the last event: a replay ends there unless told to run longer.
    public long LastFrame => _entries.Count == 0 ? 0 : _entries[^1].Frame;

    public bool Finished => _next >= _entries.Count;

    public void Poll(List<InputEvent> events)
    {
        _frame++;
        while (_next < _entries.Count && _entries[_next].Frame <= _frame) events.Add(_entries[_next++].Event);
    }
}
