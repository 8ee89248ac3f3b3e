using System.Diagnostics;

namespace IronShift.Smoke;

// The real executable with no usable display: one line on stderr and exit code 1, never a
// crash inside the drawing library.
public sealed class DisplayCheckTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("ironshift-display-");

    public void Dispose() => _dir.Delete(true);

    [Theory]
    // A display number no server listens on: a DISPLAY left over from a closed session.
    [InlineData(":65001", null, "cannot open the X display ':65001'")]
    [InlineData(null, "wayland-0", "Wayland session has no X display")]
    [InlineData(null, null, "DISPLAY is not set")]
    public async Task Without_a_usable_display_the_game_says_so_in_one_line_and_exits_1(string? display, string? wayland, string message)
    {
        var psi = new ProcessStartInfo("dotnet");
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "IronShift.dll"), "--frames", "5", "--data-dir", Path.Combine(_dir.FullName, "data") })
            psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display is not null) psi.Environment["DISPLAY"] = display;
        if (wayland is not null) psi.Environment["WAYLAND_DISPLAY"] = wayland;

        var (exitCode, _, stderr) = await ChildProcess.RunAsync(psi);

        Assert.Equal(1, exitCode);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("IronShift: ", line);
        Assert.Contains(message, line);
    }
}
