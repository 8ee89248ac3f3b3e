using IronShift.Platform.Core;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Packages.Services;

namespace IronShift.Game.Menus;

// Connects the messaging service's push messages: once its dependency check has completed
// (on a task continuation, maybe a worker thread) the two handlers are registered; a message
// is logged and reported to analytics, and when the player opened the game through its
// notification each of its values is opened as a link — only web links are. Destroying the
// component unregisters both handlers.
public class PushMessageSetup : Behaviour
{
    public const string ReadyLine = "PushMessageSetup: push messages are ready";
    public const string NotUsableLine = "PushMessageSetup: push messages can't be used";
    public const string TokenLine = "PushMessageSetup: received a registration token";

    private IMessagingService? _messaging;
    private ConsoleLog? _log;
    private Engine? _engine;
    private readonly Lock _gate = new();
    private bool _registered;
    private bool _destroyed;

    // Completes when the check's continuation has run (registered or not); for tests and tools.
    public Task? Ready { get; private set; }

    protected override void Start()
    {
        _messaging = Engine.Services.Get<IMessagingService>();
        _log = Log;
        _engine = Engine;
        if (_messaging is null)
        {
            _log.Error(NotUsableLine);
            _log.Error("PushMessageSetup: no messaging service");
            return;
        }
        var messaging = _messaging;
        Ready = messaging.CheckAndFixDependenciesAsync().ContinueWith(t => Completed(messaging, t),
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private void Completed(IMessagingService messaging, Task<DependencyStatus> check)
    {
        var log = _log!;
        if (check.IsCompletedSuccessfully && check.Result == DependencyStatus.Available)
        {
            lock (_gate)
            {
                // Destroyed while the check ran: nothing to register for.
                if (_destroyed) return;
                messaging.TokenReceived += OnTokenReceived;
                messaging.MessageReceived += OnMessageReceived;
                _registered = true;
            }
            log.Error(ReadyLine);
            return;
        }
        log.Error(NotUsableLine);
        log.Error("PushMessageSetup: dependency status " + (check.IsCompletedSuccessfully ? check.Result.ToString() : check.Exception?.GetBaseException().Message ?? "cancelled"));
    }

    protected override void OnDestroy()
    {
        lock (_gate)
        {
            _destroyed = true;
            if (!_registered || _messaging is null) return;
            _messaging.TokenReceived -= OnTokenReceived;
            _messaging.MessageReceived -= OnMessageReceived;
            _registered = false;
        }
    }

    // The token itself stays out of the log.
    public void OnTokenReceived(string token) => _log?.Info(TokenLine);

    public void OnMessageReceived(PushMessage message)
    {
        var log = _log!;
        log.Error("Received a new message from: " + Printable(message.From));
        log.Error("Received a new message Data Value: " + Printable(string.Join(", ", message.Data.Select(kv => kv.Key + "=" + kv.Value))));
        CustomAnalytics.logNotificationOpened(message.NotificationOpened ? "Notification_Opened" : "Notification_Received");
        foreach (var entry in message.Data)
        {
            log.Error("Received a new message Data Value: " + Printable(entry.Value));
            if (!message.NotificationOpened) continue;
            CustomAnalytics.logNotificationOpened("Click");
            if (_engine is not null) Links.Open(_engine, entry.Value);
        }
    }

    // A message is outside input: a line break in it must not forge log lines.
    private static string Printable(string text) =>
        string.Create(text.Length, text, static (span, t) =>
        {
            for (int i = 0; i < t.Length; i++) span[i] = char.IsControl(t[i]) ? '?' : t[i];
        });
}
