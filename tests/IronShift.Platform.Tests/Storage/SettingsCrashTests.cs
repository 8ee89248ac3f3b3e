using System.Diagnostics;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Storage;
using Xunit.Abstractions;

namespace IronShift.Platform.Tests.Storage;

// Kills a process that saves in a loop at random moments, over and over on the same
// file, and checks that every kill leaves a whole save and a whole last good copy behind.
public sealed class SettingsCrashTests(ITestOutputHelper output)
{
    private const int Kills = 40;
    private const int NoteRepeats = 500;

    [Fact]
    public async Task A_writer_killed_at_random_moments_always_leaves_the_last_whole_save()
    {
        var writer = StoreWriter.Locate();
        var seed = Environment.TickCount;
        var random = new Random(seed);
        using var temp = new TempFolder();
        var path = temp.Combine("settings.json");
        var backup = path + SettingsStore.BackupSuffix;
        var lastCounter = 0;
        var killedMidSave = 0;
        var tempUsed = 0;
        var backupsChecked = 0;
        var clock = Stopwatch.StartNew();

        for (var kill = 1; kill <= Kills; kill++)
        {
            var context = $"kill {kill} of {Kills}, seed {seed}";
            var hadBackup = File.Exists(backup);
            var firstSaved = await RunAndKill(writer, path, TimeSpan.FromMilliseconds(random.Next(0, 30)), context);
            if (File.Exists(path + SettingsStore.TempSuffix) || File.Exists(path + SettingsStore.BackupTempSuffix))
            {
                killedMidSave++;
            }

            // Looked at before opening the store, which may put a whole newer save in place.
            if (hadBackup || File.Exists(backup))
            {
                Assert.True(File.Exists(backup), $"{context}: the last good copy is missing");
                using var backupLog = new ConsoleLog();
                var last = SettingsStore.Open(backup, backupLog);
                Assert.True(backupLog.Lines.All(line => line.Level == LogLevel.Info), $"{context}: {string.Join(" | ", backupLog.Lines)}");
                AssertWholeSave(last, context + ", last good copy");
                backupsChecked++;
            }

            using var log = new ConsoleLog();
            var store = SettingsStore.Open(path, log);

            // The one thing a kill may leave to report is the unfinished save in ".tmp".
            Assert.True(
                log.Lines.All(line => line.Level == LogLevel.Info || line.Level == LogLevel.Warning && line.Text.Contains(path + SettingsStore.TempSuffix, StringComparison.Ordinal)),
                $"{context}: {string.Join(" | ", log.Lines)}");
            tempUsed += log.Lines.Count(line => line.Level == LogLevel.Warning && line.Text.StartsWith("using ", StringComparison.Ordinal));
            var counter = store.GetInt("Counter");
            // The writer carries on from the file: a save lost on disk would show here.
            Assert.True(firstSaved == lastCounter + 1, $"{context}: the writer started at {firstSaved} after the file held {lastCounter}");
            Assert.True(counter >= firstSaved, $"{context}: the file holds {counter} after the writer reported saving {firstSaved}");
            AssertWholeSave(store, context);
            Assert.Empty(Directory.GetFiles(temp.Path, "settings.json.damaged-*"));
            Assert.Empty(Directory.GetFiles(temp.Path, "settings.json.bak.damaged-*"));
            lastCounter = counter;
        }

        output.WriteLine(
            $"{Kills} kills in {clock.Elapsed.TotalSeconds:F1} s: {killedMidSave} landed mid-save (a temporary file left), " +
            $"{tempUsed} of them left a whole newer save that was put in place, " +
            $"{Directory.GetFiles(temp.Path, "settings.json.tmp.damaged-*").Length} an unfinished one kept aside; " +
            $"the last good copy checked after {backupsChecked} kills; last save {lastCounter}; seed {seed}");
    }

    // Every key of one save holds the same counter, so a file mixing two saves shows here.
    private static void AssertWholeSave(SettingsStore store, string context)
    {
        var counter = store.GetInt("Counter");
        Assert.True(counter > 0, $"{context}: no counter");
        Assert.True(store.GetInt("Tank1") == counter, $"{context}: Tank1 {store.GetInt("Tank1")} in a save of {counter}");
        Assert.True(store.GetFloat("Speed") == counter / 2f, $"{context}: Speed {store.GetFloat("Speed")} in a save of {counter}");
        Assert.True(
            store.GetString("Note") == string.Join(',', Enumerable.Repeat(counter, NoteRepeats)),
            $"{context}: Note of {store.GetString("Note").Length} chars does not match a save of {counter}");
    }

    // Starts the writer, waits for its first save, lets it run for the given time,
    // kills it, and returns the counter of its first save.
    private static async Task<int> RunAndKill(string writer, string path, TimeSpan runFor, string context)
    {
        var start = new ProcessStartInfo(StoreWriter.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(path);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the store writer");
        var stderr = process.StandardError.ReadToEndAsync();
        int firstSaved;
        try
        {
            var line = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
            Assert.True(line != null && line.StartsWith("saved ", StringComparison.Ordinal),
                $"{context}: the writer said \"{line}\" instead of \"saved <n>\"");
            firstSaved = int.Parse(line["saved ".Length..], System.Globalization.CultureInfo.InvariantCulture);
            await Task.Delay(runFor);
            Assert.False(process.HasExited, $"{context}: the writer stopped by itself");
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }

        var errors = await stderr;
        Assert.True(errors.Length == 0, $"{context}: the writer logged: {errors}");
        return firstSaved;
    }
}

// Finds the IronShift.StoreWriter program built beside this test project (its project
// reference builds it first, without referencing its assembly).
internal static class StoreWriter
{
    private const string ProjectName = "IronShift.StoreWriter";

    public static string Locate()
    {
        // bin/<configuration>/<framework>/ or, with artifacts output, bin/<project>/<configuration>/.
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = baseDir.Name;
        var configuration = baseDir.Parent?.Name ?? "";
        var tried = new List<string>();
        for (var dir = baseDir.Parent; dir != null; dir = dir.Parent)
        {
            foreach (var candidate in new[]
            {
                Path.Combine(dir.FullName, ProjectName, "bin", configuration, framework, ProjectName + ".dll"),
                Path.Combine(dir.FullName, ProjectName, framework, ProjectName + ".dll"),
            })
            {
                if (File.Exists(candidate))
                {
                    return candidate;
                }

                tried.Add(candidate);
            }
        }

        throw new FileNotFoundException($"{ProjectName}.dll is not built; looked in: {string.Join(", ", tried.Take(4))}");
    }

    // The dotnet CLI tells the processes it starts where it is; fall back to PATH.
    public static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
