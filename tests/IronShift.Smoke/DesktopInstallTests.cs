/*
 * Checks the Linux desktop install script end to end by running it through sh and inspecting the
 * files it leaves. XDG_DATA_HOME points at a temporary folder that Dispose deletes, so the user's
 * own data folder is not the target.
 */
using System.Diagnostics;

namespace IronShift.Smoke;

// The desktop install script run against the built executable, into a made-up data home.
public sealed class DesktopInstallTests : IDisposable
{
    private readonly DirectoryInfo _home = Directory.CreateTempSubdirectory("ironshift-xdg-");

    public void Dispose() => _home.Delete(true);

    [Fact]
    public async Task The_script_installs_an_entry_running_the_given_executable_and_its_icon_and_removes_them()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "IronShift");
        var entry = Path.Combine(_home.FullName, "applications", "ironshift.desktop");
        var icon = Path.Combine(_home.FullName, "icons", "hicolor", "256x256", "apps", "ironshift.png");

        Assert.Equal(0, await RunScript(exe));
        var lines = File.ReadAllLines(entry);
        Assert.Equal("[Desktop Entry]", lines[0]);
        // Compares whole lines, so the path must be in double quotes with nothing after it.
        Assert.Contains($"Exec=\"{exe}\"", lines);
        Assert.Contains("Icon=ironshift", lines);
        var picture = PngPicture.Read(icon);
        Assert.Equal((256, 256), (picture.Width, picture.Height));

        // An executable path that does not exist must give exit code 1.
        Assert.Equal(1, await RunScript(Path.Combine(_home.FullName, "missing", "IronShift")));

        // Relies on the first install having created both files; otherwise the two checks below
        // would prove nothing.
        Assert.Equal(0, await RunScript("--uninstall"));
        Assert.False(File.Exists(entry));
        Assert.False(File.Exists(icon));
    }

    private async Task<int> RunScript(string argument)
    {
        var script = Path.Combine(RepoRoot(), "packaging", "linux", "install-desktop.sh");
        var psi = new ProcessStartInfo("sh");
        psi.ArgumentList.Add(script);
        psi.ArgumentList.Add(argument);
        psi.Environment["XDG_DATA_HOME"] = _home.FullName;
        return (await ChildProcess.RunAsync(psi)).ExitCode;
    }

    private static string RepoRoot()
    {
        // Climbs from the test output folder until a folder holds the solution file, as the script
        // is run from the source tree.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "IronShift.sln"))) return dir.FullName;
        throw new InvalidOperationException("no IronShift.sln above " + AppContext.BaseDirectory);
    }
}
