/*
 * Checks the component that connects push messages to the game: it awaits the messaging service's
 * dependency check, then registers a token handler and a message handler, and removes them when it
 * is destroyed. Start runs that sequence to its end, while StartPending stops before the check
 * completes so that a test can choose when it does. Ready is the task to wait on, because the
 * handlers are registered by a continuation and not by a frame. Results are read from the log, the
 * analytics events, the opened links and the number of handlers.
 */
using IronShift.Game.Menus;
using IronShift.Platform.Core;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Packages.Services;

namespace IronShift.Game.Tests.Menus;

public sealed class PushMessageSetupTests : IDisposable
{
    private readonly AdFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The component writes ordinary progress at error level too, such as its ready line and the
    /// lines for received messages, so an entry here does not by itself mean a failure. The list is
    /// built anew from the log at each use.
    /// </summary>
    private string[] Errors => _f.Game.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();

    // A scene with the set-up; runs its first frame and waits for the check's continuation.
    private PushMessageSetup Start(IMessagingService messaging)
    {
        // The service must be registered before the scene loads, because the component looks for
        // it as it starts.
        _f.Host.Engine.Services.Register(messaging);
        PushMessageSetup setup = null!;
        _f.Builders[2] = _ => setup = new GameObject("push").AddComponent<PushMessageSetup>();
        _f.Host.Load(2);
        _f.Host.RunFrame();
        // Blocking this thread is possible because the continuation needs no frame to run. The
        // time limit turns a check that hangs into a failed test.
        Assert.True(setup.Ready!.Wait(TimeSpan.FromSeconds(10)), "the dependency check never completed");
        // A further frame gives work queued by the continuation the chance to run before the test
        // looks.
        _f.Host.RunFrame();
        return setup;
    }

    // A scene with the set-up whose dependency check has not completed yet.
    private (PushMessageSetup, ScriptedMessaging, TaskCompletionSource<DependencyStatus>) StartPending()
    {
        // With this option SetResult returns without running the continuation on the test's own
        // thread, so a test has to await Ready before it looks at the handlers.
        var check = new TaskCompletionSource<DependencyStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
        var messaging = new ScriptedMessaging(check.Task);
        _f.Host.Engine.Services.Register<IMessagingService>(messaging);
        PushMessageSetup setup = null!;
        _f.Builders[2] = _ => setup = new GameObject("push").AddComponent<PushMessageSetup>();
        _f.Host.Load(2);
        _f.Host.RunFrame();
        return (setup, messaging, check);
    }

    /// <summary>
    /// The values get the keys k0, k1 and so on in the order given, which the expected log lines
    /// rely on.
    /// </summary>
    private static PushMessage Message(bool opened, params string[] values) =>
        new("studio", values.Select((v, i) => new KeyValuePair<string, string>("k" + i, v)).ToArray(), opened);

    [Fact]
    public void When_the_service_is_available_the_token_and_messages_are_handled_without_writing_the_token()
    {
        var messaging = new OfflineMessagingService(_f.Host.Engine, null);
        Start(messaging);

        Assert.Contains(PushMessageSetup.ReadyLine, Errors);
        Assert.Contains(PushMessageSetup.TokenLine, _f.Game.LogTexts());
        // The log may say that a token arrived but must not contain it, so the search is for the
        // token's text anywhere in a line.
        Assert.DoesNotContain(_f.Game.LogTexts(), l => l.Contains(OfflineMessagingService.LocalToken));
    }

    [Fact]
    public void A_received_message_is_logged_and_reported_and_opens_nothing()
    {
        var messaging = new OfflineMessagingService(_f.Host.Engine, null);
        Start(messaging);
        messaging.Deliver(Message(opened: false, "https://example.org/news"));
        _f.Host.RunFrame();

        // One line for the sender, then two for each value: first with its key, then the value
        // alone.
        Assert.Equal(["Received a new message from: studio", "Received a new message Data Value: k0=https://example.org/news",
            "Received a new message Data Value: https://example.org/news"], Errors.Where(e => e.StartsWith("Received", StringComparison.Ordinal)));
        // The message carries a web link but was not opened by the player, so it gives one event
        // and no opened link.
        Assert.Equal(["Open_Notification_Received"], _f.Game.Analytics.Events);
        Assert.Empty(_f.Links.Opened);
    }

    [Fact]
    public void A_message_the_player_opened_the_game_through_opens_its_web_links_only()
    {
        var messaging = new OfflineMessagingService(_f.Host.Engine, null);
        Start(messaging);
        messaging.Deliver(Message(opened: true, "https://example.org/event", "file:///etc/passwd", "https://x; rm -rf ~", "http://example.org/a"));
        _f.Host.RunFrame();

        // One event for the opening and one click for each of the four values, including those
        // whose link is then refused.
        Assert.Equal(["Open_Notification_Opened", "Open_Click", "Open_Click", "Open_Click", "Open_Click"], _f.Game.Analytics.Events);
        // Both http and https addresses pass. The file address is refused, and so is the value
        // that starts like a web address but goes on with a command.
        Assert.Equal(["https://example.org/event", "http://example.org/a"], _f.Links.Opened);
    }

    [Fact]
    public void A_line_break_in_a_message_cannot_forge_a_log_line()
    {
        var messaging = new OfflineMessagingService(_f.Host.Engine, null);
        Start(messaging);
        messaging.Deliver(new PushMessage("studio\nERROR fake", [new("k", "v\r\nforged")]));
        _f.Host.RunFrame();
        Assert.DoesNotContain(_f.Game.LogTexts(), l => l.Contains('\n') || l.Contains('\r'));
        // The line feed in the sender becomes a question mark, so the forged text stays inside the
        // line it came in.
        Assert.Contains("Received a new message from: studio?ERROR fake", Errors);
    }

    [Theory]
    [InlineData(DependencyStatus.UnavailableMissing, "PushMessageSetup: dependency status UnavailableMissing")]
    [InlineData(DependencyStatus.UnavailableOther, "PushMessageSetup: dependency status UnavailableOther")]
    public void An_unusable_service_gets_no_handlers_and_says_why(DependencyStatus status, string line)
    {
        var messaging = new ScriptedMessaging(Task.FromResult(status));
        Start(messaging);
        // The full list is compared, so the ready line must be absent as well.
        Assert.Equal([PushMessageSetup.NotUsableLine, line], Errors);
        Assert.Equal(0, messaging.Handlers);
    }

    [Fact]
    public void A_failed_check_is_reported_not_thrown()
    {
        // The check's task ends in an exception. Its message then takes the place of the status in
        // the second line.
        var messaging = new ScriptedMessaging(Task.FromException<DependencyStatus>(new IOException("no service")));
        Start(messaging);
        Assert.Equal([PushMessageSetup.NotUsableLine, "PushMessageSetup: dependency status no service"], Errors);
    }

    [Fact]
    public async Task The_handlers_are_registered_by_the_checks_continuation_without_waiting_for_a_frame()
    {
        var (setup, messaging, check) = StartPending();
        // Nothing may be registered while the check is still open.
        Assert.Equal(0, messaging.Handlers);

        check.SetResult(DependencyStatus.Available);
        await setup.Ready!.WaitAsync(TimeSpan.FromSeconds(10));
        // One handler for the token and one for messages, with no frame run since the check
        // completed.
        Assert.Equal(2, messaging.Handlers);
    }

    [Fact]
    public void Destroying_the_component_unregisters_both_handlers()
    {
        var messaging = new OfflineMessagingService(_f.Host.Engine, null);
        var setup = Start(messaging);
        EngineObject.Destroy(setup.gameObject);
        // The frame lets the destruction take effect before the message is delivered.
        _f.Host.RunFrame();
        // An opened message with a web link would log, report and open something if a handler were
        // still there, so it makes a stray one visible.
        messaging.Deliver(Message(opened: true, "https://example.org/late"));
        _f.Host.RunFrame();

        Assert.DoesNotContain(Errors, e => e.StartsWith("Received", StringComparison.Ordinal));
        Assert.Empty(_f.Game.Analytics.Events);
    }

    [Fact]
    public async Task A_component_destroyed_before_the_check_completes_never_registers()
    {
        var (setup, messaging, check) = StartPending();
        // Loading another scene destroys the component while its check is still open.
        _f.Host.Load(1);

        check.SetResult(DependencyStatus.Available);
        // Ready completes even though the component is gone, so the count below is read after the
        // continuation has made its decision.
        await setup.Ready!.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(0, messaging.Handlers);
    }

    // A messaging service whose check ends as the test says; counts the handlers it holds.
    private sealed class ScriptedMessaging(Task<DependencyStatus> check) : IMessagingService
    {
        /// <summary>
        /// Changed with Interlocked and read with Volatile, because the continuation may register
        /// on another thread than the one the test reads from.
        /// </summary>
        private int _handlers;
        public int Handlers => Volatile.Read(ref _handlers);

        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => check;

        /// <summary>
        /// Both events only count. The handlers are not kept, so this service cannot deliver a
        /// token or a message, and removing lowers the count without checking that the handler was
        /// ever added.
        /// </summary>
        public event Action<string>? TokenReceived
        {
            add => Interlocked.Increment(ref _handlers);
            remove => Interlocked.Decrement(ref _handlers);
        }

        public event Action<PushMessage>? MessageReceived
        {
            add => Interlocked.Increment(ref _handlers);
            remove => Interlocked.Decrement(ref _handlers);
        }
    }
}
