/*
 * Checks that a quit request lets the current frame finish, saves settings changed in that frame,
 * and then stops the host. The button acts on its third Update, and the test reads the settings
 * file back through a second, read-only store.
 */
using IronShift.Platform.Core;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Storage;

namespace IronShift.Platform.Tests.Core;

// A menu's quit button: it stores something and asks to quit in the same frame.
public sealed class QuitButton : Behaviour
{
    public int pressAtFrame = 3;
    public int updates;

    protected internal override void Update()
    {
        // Equality makes the request happen once; earlier and later updates return here.
        if (++updates != pressAtFrame) return;
        Settings.SetInt("Quit", 1);
        Engine.RequestQuit();
    }
}

public class QuitRequestTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ironshift-quit-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_host_stops_after_the_frame_that_asked_and_that_frame_already_wrote_the_settings()
    {
        using var log = new ConsoleLog();
        var path = Path.Combine(_dir, "settings");
        var store = SettingsStore.Open(path, log);
        using var host = new HeadlessHost(log, store);
        // The engine is passed explicitly because this class makes its own host instead of using
        // the shared test base.
        var button = new GameObject("quit", host.Engine).AddComponent<QuitButton>();

        int ran = host.RunFrames(100);

        Assert.Equal(3, ran);
        Assert.Equal(3, button.updates);
        Assert.True(host.Engine.QuitRequested);
        // Read while the host is still open, so the value cannot have waited for disposal to reach
        // the file.
        Assert.Equal(1, SettingsStore.OpenReadOnly(path, log).GetInt("Quit", 0));
        Assert.Equal(0, host.RunFrames(5));
        Assert.Single(log.Lines, l => l.Text == "quit requested");
    }
}
