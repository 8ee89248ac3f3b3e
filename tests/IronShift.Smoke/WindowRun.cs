using System.Diagnostics;

namespace IronShift.Smoke;

// Where the game's window can open: on the desktop's display, under a virtual display started
// by xvfb-run, or nowhere. Nowhere is a skip on a developer's machine and a failure in CI,
// where the run exists to open the window.
public enum WindowPlan { Desktop, VirtualDisplay, Skip, Fail }

internal static class WindowRun
{
    public static WindowPlan Plan(string? display, string? xvfbRun, string? ci) =>
        !string.IsNullOrEmpty(display) ? WindowPlan.Desktop
        : xvfbRun != null ? WindowPlan.VirtualDisplay
        : IsSet(ci) ? WindowPlan.Fail
        : WindowPlan.Skip;

    public const string NoDisplay = "no DISPLAY and no xvfb-run on this machine (install the xvfb package)";

    public static WindowPlan Here =>
        Plan(Environment.GetEnvironmentVariable("DISPLAY"), OnPath("xvfb-run"), Environment.GetEnvironmentVariable("CI"));

    // CI systems set CI=true; "false" or "0" say it is not one.
    private static bool IsSet(string? flag) => !string.IsNullOrEmpty(flag) && flag != "0" && !flag.Equals("false", StringComparison.OrdinalIgnoreCase);

    // The process that runs the built game with these arguments in a window, by plan.
    public static ProcessStartInfo Start(WindowPlan plan, string[] gameArgs)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "IronShift.dll");
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        switch (plan)
        {
            case WindowPlan.Desktop:
                psi.FileName = "dotnet";
                psi.ArgumentList.Add(dll);
                break;
            case WindowPlan.VirtualDisplay:
                psi.FileName = OnPath("xvfb-run")!;
                foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", dll }) psi.ArgumentList.Add(a);
                break;
            default:
                throw new InvalidOperationException($"no window can open here: {NoDisplay}");
        }
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);
        return psi;
    }

    private static string? OnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }
}

// A theory that needs the game's window: reported as skipped, with the reason, where no window
// can open; in CI it runs regardless and fails on the missing display.
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowRun.Here == WindowPlan.Skip) Skip = "window smoke run skipped: " + WindowRun.NoDisplay;
    }
}
