using System.Diagnostics;
using Xunit.Abstractions;

namespace IronShift.Smoke;

// Starts the real game in a real window (under a virtual display when there is no desktop),
// lets it run a few seconds in the showroom and checks it exits cleanly with a picture that
// is not blank.
public sealed class WindowSmokeTests(ITestOutputHelper output) : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("ironshift-smoke-");

    public void Dispose() => _dir.Delete(true);

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public async Task The_showroom_opens_draws_and_exits_cleanly(int width, int height)
    {
        var shot = Path.Combine(_dir.FullName, $"showroom-{width}x{height}.png");
        string[] gameArgs = ["--scene", "Showroom", "--frames", "180", "--size", $"{width}x{height}", "--screenshot", shot, "--data-dir", Path.Combine(_dir.FullName, "data")];
        // Reached without a display only in CI (elsewhere the attribute skips).
        var plan = WindowRun.Here;
        Assert.True(plan != WindowPlan.Fail, $"CI is set but the window cannot open: {WindowRun.NoDisplay}");

        using var game = Process.Start(WindowRun.Start(plan, gameArgs))!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        bool exited = true;
        try
        {
            await game.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            exited = false;
            game.Kill(entireProcessTree: true);
        }
        var errors = await stderr;
        var said = await stdout;
        output.WriteLine(said);
        output.WriteLine(errors);

        Assert.True(exited, "the game did not exit within two minutes");
        Assert.Equal(0, game.ExitCode);
        Assert.DoesNotContain("ERROR", errors);
        // Without a sound card the sound system's own lines stay off the terminal: one of ours.
        Assert.DoesNotContain("ALSA lib", errors);
        Assert.True(said.Split('\n').Count(l => l.Contains("AUDIO", StringComparison.OrdinalIgnoreCase)) <= 1, "more than one line about the sound device");
        var picture = PngPicture.Read(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        // A blank or cleared-only frame has one or two colours covering everything.
        Assert.True(picture.DistinctColours() > 4, $"the screenshot looks blank ({picture.DistinctColours()} colours)");
        Assert.True(picture.DominantShare() < 0.95, $"the screenshot is {picture.DominantShare():P0} one colour");
    }
}
