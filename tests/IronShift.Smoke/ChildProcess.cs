/*
 * Runs a child process for the smoke tests and returns its exit code and captured output.
 */
using System.Diagnostics;

namespace IronShift.Smoke;

internal static class ChildProcess
{
    // Runs to its end (a minute at most) with both outputs read.
    public static async Task<(int ExitCode, string Stdout, string Stderr)> RunAsync(ProcessStartInfo psi)
    {
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        using var p = Process.Start(psi)!;
        // Both reads start before the wait, since a child blocks once an unread pipe fills up.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        // Passing the limit throws OperationCanceledException, so no result is returned.
        await p.WaitForExitAsync(limit.Token);
        return (p.ExitCode, await stdout, await stderr);
    }
}
