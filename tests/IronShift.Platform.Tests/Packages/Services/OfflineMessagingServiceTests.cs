/*
 * Checks how OfflineMessagingService hands its token and messages to handlers. Deliveries may come
 * from another thread or from lines of an inbox file, but they are held until a frame runs and are
 * then raised on the thread that runs it. The tests deliver, run a frame and compare what the two
 * handlers wrote down, in order. Where the inbox path is null, messages come only from Deliver.
 */
using IronShift.Platform.Packages.Services;
using IronShift.Platform.Tests.Core;
using IronShift.Platform.Tests.Storage;

namespace IronShift.Platform.Tests.Packages.Services;

public class OfflineMessagingServiceTests : EngineTest
{
    private readonly List<string> _heard = new();
    /// <summary>
    /// The thread of each handler call, added in step with _heard.
    /// </summary>
    private readonly List<int> _threads = new();

    private void OnToken(string token)
    {
        _heard.Add("token " + token);
        _threads.Add(Environment.CurrentManagedThreadId);
    }

    private void OnMessage(PushMessage m)
    {
        _heard.Add($"{m.From}: {string.Join(",", m.Data.Select(kv => kv.Key + "=" + kv.Value))}");
        _threads.Add(Environment.CurrentManagedThreadId);
    }

    [Fact]
    public async Task Handlers_added_on_the_checks_continuation_are_called_on_the_main_thread()
    {
        var messaging = new OfflineMessagingService(Host.Engine, null);
        var status = await messaging.CheckAndFixDependenciesAsync().ContinueWith(t =>
        {
            // TaskScheduler.Default runs this on a pool thread, so the handlers are added away
            // from the thread that must later call them.
            messaging.TokenReceived += OnToken;
            messaging.MessageReceived += OnMessage;
            return t.Result;
        }, TaskScheduler.Default);
        await Task.Run(() => messaging.Deliver(new PushMessage("studio", [new("level", "3")])));
        // The handlers and a message are both there, yet nothing is raised before a frame runs.
        Assert.Empty(_heard);

        // The thread that runs the frames is the main thread.
        int mainThread = Environment.CurrentManagedThreadId;
        // An async test can resume on another thread after an await, so the id is taken just
        // before this frame and not at the top.
        Host.RunFrame();

        Assert.Equal(DependencyStatus.Available, status);
        Assert.Equal(["token " + OfflineMessagingService.LocalToken, "studio: level=3"], _heard);
        Assert.All(_threads, id => Assert.Equal(mainThread, id));
    }

    [Fact]
    public void The_inbox_is_read_at_start_and_each_poll_delivers_only_new_lines()
    {
        using var folder = new TempFolder();
        var inbox = OfflineMessagingService.InboxIn(folder.Path);
        // The blank line and the line starting with # are skipped, which leaves two messages.
        File.WriteAllLines(inbox, ["first", "", "# a note", "second"]);
        var messaging = new OfflineMessagingService(Host.Engine, inbox);

        messaging.MessageReceived += OnMessage;
        Host.RunFrame();
        File.AppendAllLines(inbox, ["third"]);
        messaging.Poll();
        // Nothing was added since the last poll. A service that read the file from the top again
        // would repeat lines here.
        messaging.Poll();
        Host.RunFrame();

        Assert.Equal(["local-inbox: message=first", "local-inbox: message=second", "local-inbox: message=third"], _heard);
    }

    [Fact]
    public void Messages_wait_for_a_handler_and_a_failing_handler_loses_nothing_else()
    {
        var messaging = new OfflineMessagingService(Host.Engine, null);
        messaging.Deliver("early");
        // This frame passes with no handler in place, and the message must outlast it.
        Host.RunFrame();

        messaging.MessageReceived += OnMessage;
        Host.RunFrame();
        Assert.Equal(["local-inbox: message=early"], _heard);

        // Runs after OnMessage for each message. Its exception must be reported without stopping
        // the next delivery, hence two errors for "late" and "later".
        messaging.MessageReceived += m => throw new InvalidOperationException("boom");
        messaging.Deliver("late");
        Host.RunFrame();
        messaging.Deliver("later");
        Host.RunFrame();
        Assert.Equal(["local-inbox: message=early", "local-inbox: message=late", "local-inbox: message=later"], _heard);
        Assert.Equal(2, Errors.Count(e => e.Contains("boom")));
    }
}
