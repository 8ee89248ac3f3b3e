using IronShift.Platform.Core;

namespace IronShift.Platform.Packages.Services;

// Push messages without a network. The token is a fixed local one. Messages come from an inbox
// file in the data folder, one message per line (blank lines and lines starting with '#' are
// skipped), read when the first message handler is added and again on each Poll — only lines
// not yet delivered — or from a test through Deliver. Messages wait until a handler exists.
// Everything reaches the handlers through the engine's MainThreadQueue, so on the main thread.
public sealed class OfflineMessagingService : IMessagingService
{
    public const string InboxFileName = "push-inbox.txt";
    public const string LocalToken = "offline-local-token";
    public const string InboxSender = "local-inbox";

    private readonly Engine _engine;
    private readonly MainThreadQueue _queue;
    private readonly string? _inboxPath;
    private readonly Lock _gate = new();
    private readonly List<PushMessage> _pending = new();
    private readonly List<PushMessage> _batch = new();
    private Action<string>? _token;
    private Action<PushMessage>? _message;
    private int _inboxLinesRead;
    private bool _started;

    // Create on the main thread. inboxPath null: no inbox file, only Deliver.
    public OfflineMessagingService(Engine engine, string? inboxPath)
    {
        _engine = engine;
        _queue = MainThreadQueue.For(engine);
        _inboxPath = inboxPath;
    }

    public static string InboxIn(string dataFolder) => Path.Combine(dataFolder, InboxFileName);

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => DependencyStatus.Available);

    public event Action<string>? TokenReceived
    {
        add
        {
            if (value is null) return;
            lock (_gate) _token += value;
            _queue.Post(() => value(LocalToken));
        }
        remove
        {
            lock (_gate) _token -= value;
        }
    }

    public event Action<PushMessage>? MessageReceived
    {
        add
        {
            if (value is null) return;
            bool first;
            lock (_gate)
            {
                _message += value;
                first = !_started;
                _started = true;
            }
            if (first) ReadInbox();
            _queue.Post(Flush);
        }
        remove
        {
            lock (_gate) _message -= value;
        }
    }

    public void Deliver(PushMessage message)
    {
        lock (_gate) _pending.Add(message);
        _queue.Post(Flush);
    }

    public void Deliver(string text) => Deliver(FromLine(text));

    // Picks up lines added to the inbox since the last read.
    public void Poll()
    {
        ReadInbox();
        _queue.Post(Flush);
    }

    public static PushMessage FromLine(string line) =>
        new(InboxSender, [new KeyValuePair<string, string>("message", line)]);

    private void ReadInbox()
    {
        if (_inboxPath is null || !File.Exists(_inboxPath)) return;
        string[] lines;
        try
        {
            lines = File.ReadAllLines(_inboxPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warning($"push inbox {_inboxPath} can't be read ({e.Message})");
            return;
        }
        lock (_gate)
        {
            for (int i = _inboxLinesRead; i < lines.Length; i++)
            {
                var line = lines[i].Trim();
                if (line.Length == 0 || line[0] == '#') continue;
                _pending.Add(FromLine(line));
            }
            _inboxLinesRead = Math.Max(_inboxLinesRead, lines.Length);
        }
    }

    // On the main thread: hands the waiting messages to the handlers, in arrival order.
    private void Flush()
    {
        Action<PushMessage>? handlers;
        lock (_gate)
        {
            handlers = _message;
            if (handlers is null || _pending.Count == 0) return;
            _batch.AddRange(_pending);
            _pending.Clear();
        }
        try
        {
            for (int i = 0; i < _batch.Count; i++) handlers(_batch[i]);
        }
        finally
        {
            _batch.Clear();
        }
    }
}
