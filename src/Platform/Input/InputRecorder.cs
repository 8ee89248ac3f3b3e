namespace IronShift.Platform.Input;

// Writes every frame's input to a recording as it happens, flushed each frame so a run that
// is stopped keeps what it had.
public sealed class InputRecorder : IDisposable
{
    private readonly StreamWriter _writer;
    private long _frame;

    public InputRecorder(string path)
    {
        _writer = new StreamWriter(path, append: false) { AutoFlush = false };
        _writer.WriteLine(InputRecording.Header);
    }

    // Call once a frame, after input was polled.
    public void Record(InputState input)
    {
        _frame++;
        var events = input.FrameEvents;
        if (events.Count == 0) return;
        for (int i = 0; i < events.Count; i++) _writer.WriteLine(InputRecording.Format(_frame, events[i]));
        _writer.Flush();
    }

    public void Dispose() => _writer.Dispose();
}
