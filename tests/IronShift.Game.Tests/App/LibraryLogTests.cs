/*
 * Sends real log calls through raylib and checks what LibraryLog makes of them in a ConsoleLog.
 * The constructor attaches the log and Dispose detaches it, so each case starts with an empty log
 * and leaves no hook behind for later tests.
 */
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Raylib.Window;
using Rl = Raylib_cs;

namespace IronShift.Game.Tests.App;

// The drawing library's own log calls, made for real, land in our log at their level.
public sealed class LibraryLogTests : IDisposable
{
    private readonly ConsoleLog _log = new();

    public LibraryLogTests() => LibraryLog.Attach(_log);

    public void Dispose() => LibraryLog.Detach(_log);

    [Theory]
    // "%%" proves the line went through the C library's formatting.
    [InlineData(Rl.TraceLogLevel.Warning, LogLevel.Warning)]
    [InlineData(Rl.TraceLogLevel.Error, LogLevel.Error)]
    public void Library_lines_arrive_formatted_at_their_level(Rl.TraceLogLevel level, LogLevel expected)
    {
        Rl.Raylib.TraceLog(level, "TEXTURE: 100%% of nothing");
        var line = Assert.Single(_log.Lines);
        Assert.Equal((expected, "raylib: TEXTURE: 100% of nothing"), (line.Level, line.Text));
    }

    [Fact]
    public void Info_lines_are_not_produced()
    {
        // The call itself is made as usual; the line must be dropped on its way, so that the log
        // stays empty.
        Rl.Raylib.TraceLog(Rl.TraceLogLevel.Info, "GL: forty lines of this");
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Held_lines_come_back_to_the_caller_and_are_logged_only_when_asked(bool logThem)
    {
        // Between BeginHold and EndHold lines are kept out of the log. EndHold returns them
        // without the "raylib: " prefix in either case, and its argument decides whether they are
        // logged as well. The last call shows that the hold has ended and lines flow again.
        LibraryLog.BeginHold();
        Rl.Raylib.TraceLog(Rl.TraceLogLevel.Warning, "AUDIO: Failed to initialize playback device");
        Assert.Empty(_log.Lines);
        Assert.Equal(["AUDIO: Failed to initialize playback device"], LibraryLog.EndHold(logThem));
        Assert.Equal(logThem, _log.Contains("raylib: AUDIO: Failed to initialize playback device"));

        Rl.Raylib.TraceLog(Rl.TraceLogLevel.Warning, "after");
        Assert.True(_log.Contains("raylib: after"));
    }
}
