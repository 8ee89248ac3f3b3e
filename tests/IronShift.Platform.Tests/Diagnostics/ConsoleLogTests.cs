/*
 * Pins down what ConsoleLog keeps in memory, raises through LineWritten, writes to its file and
 * echoes to the console. The tests in ConsoleLogTests build a log of their own, write a few lines
 * and compare them with Lines, the event or the file, which ReadShared can read while the log
 * still holds it open. ConsoleLogEchoTests works on the process-wide console writers instead:
 * Capture swaps them, runs an action, puts them back and returns the text. That swap is why the
 * class joins the process-state collection.
 */
using System.Text;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Tests.Storage;

namespace IronShift.Platform.Tests.Diagnostics;

public sealed class ConsoleLogTests
{
    [Fact]
    public void Lines_are_kept_in_order_with_their_levels_and_matched_only_as_whole_lines()
    {
        using var log = new ConsoleLog();
        var raised = new List<LogLine>();
        log.LineWritten += raised.Add;

        log.Info("mission 3 loaded");
        log.Warning("no spawn point");
        log.Error("tank missing");

        // Comparing with freshly built lines relies on LogLine having value equality.
        LogLine[] expected =
        [
            new(LogLevel.Info, "mission 3 loaded"),
            new(LogLevel.Warning, "no spawn point"),
            new(LogLevel.Error, "tank missing"),
        ];
        Assert.Equal(expected, log.Lines);
        Assert.Equal(expected, raised);
        Assert.True(log.Contains("tank missing"));
        // Neither a part of a line nor the line with a trailing space counts as a match, so
        // Contains must not search substrings or trim.
        Assert.False(log.Contains("tank"));
        Assert.False(log.Contains("tank missing "));

        log.Clear();
        Assert.Empty(log.Lines);
        Assert.False(log.Contains("tank missing"));
    }

    [Fact]
    public void The_buffer_keeps_only_the_most_recent_lines()
    {
        using var log = new ConsoleLog();
        const int extra = 25;
        for (var i = 0; i < ConsoleLog.MaxBufferedLines + extra; i++)
        {
            log.Info($"line {i}");
        }

        Assert.Equal(ConsoleLog.MaxBufferedLines, log.Lines.Count);
        Assert.Equal($"line {extra}", log.Lines[0].Text);
        Assert.Equal($"line {ConsoleLog.MaxBufferedLines + extra - 1}", log.Lines[^1].Text);
        // The ends alone would not show a gap or a swap in the middle, so the whole run is
        // compared.
        Assert.Equal(
            Enumerable.Range(extra, ConsoleLog.MaxBufferedLines).Select(i => $"line {i}"),
            log.Lines.Select(line => line.Text));
        Assert.False(log.Contains("line 0"));
    }

    [Fact]
    public void Each_line_is_in_the_log_file_as_soon_as_it_is_written_with_errors_marked()
    {
        using var temp = new TempFolder();
        var path = temp.Combine("logs", "ironshift.log");
        // Declared after temp, so it is disposed first and the file is closed before the folder is
        // cleaned up.
        using var log = new ConsoleLog(path);

        log.Info("héllo wörld");
        log.Warning("careful");
        log.Error("disk on fire");

        // Read while the log is still open: nothing may wait in a buffer.
        var bytes = ReadShared(path);
        // Checked on the raw bytes because GetString does not strip a byte-order mark, and one
        // would also stop the first line from matching its pattern.
        Assert.False(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble), "the log file starts with a byte-order mark");
        var lines = Encoding.UTF8.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        // Date and time to the millisecond, then a space. The level is padded to five characters,
        // which is why INFO and WARN are followed by two spaces below and ERROR by one.
        const string stamp = @"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ";
        Assert.Matches(stamp + "INFO  héllo wörld$", lines[0]);
        Assert.Matches(stamp + "WARN  careful$", lines[1]);
        Assert.Matches(stamp + "ERROR disk on fire$", lines[2]);
    }

    [Fact]
    public void Opening_the_log_file_keeps_the_last_run_as_the_previous_log()
    {
        using var temp = new TempFolder();
        var path = temp.Combine("ironshift.log");
        // The block closes the first log before the second opens the same path, as two runs of a
        // game would.
        using (var firstRun = new ConsoleLog(path))
        {
            firstRun.Error("crashed here");
        }

        using var secondRun = new ConsoleLog(path);
        secondRun.Info("started again");

        Assert.Contains("crashed here", File.ReadAllText(temp.Combine("ironshift.previous.log")));
        // The current file is still open for writing by secondRun, so it needs the shared read;
        // the previous log can be read plainly.
        var current = Encoding.UTF8.GetString(ReadShared(path));
        Assert.Contains("started again", current);
        Assert.DoesNotContain("crashed here", current);
    }

    [Fact]
    public void An_unwritable_log_file_does_not_throw_and_the_lines_stay_in_memory()
    {
        using var temp = new TempFolder();
        // A plain file stands where the path needs a folder, so opening the log fails whatever
        // rights the user has.
        File.WriteAllText(temp.Combine("blocker"), "");
        var path = temp.Combine("blocker", "ironshift.log");

        using var log = new ConsoleLog(path);
        log.Info("still running");
        log.Error("still logging");

        Assert.True(log.Contains("still running"));
        Assert.True(log.Contains("still logging"));
        // The failure is itself logged as a warning naming the path, once, however many lines
        // follow.
        var warning = Assert.Single(log.Lines, line => line.Level == LogLevel.Warning);
        Assert.Contains(path, warning.Text);
    }

    [Fact]
    public void A_log_file_that_fails_mid_run_is_given_up_with_one_warning_and_logging_goes_on()
    {
        // /dev/full opens fine and fails every write with "No space left on device".
        using var log = new ConsoleLog("/dev/full");
        // Subscribed after the constructor, so finding the warning in this list shows that it came
        // from a failed write and not from opening the file.
        var raised = new List<LogLine>();
        log.LineWritten += raised.Add;

        log.Info("first");
        log.Error("second");

        // Opening a log moves an existing file aside as the previous log; a device must be left
        // where it is.
        Assert.True(File.Exists("/dev/full"), "the device was renamed");
        Assert.Equal(["first", "second"], log.Lines.Where(line => line.Level != LogLevel.Warning).Select(line => line.Text));
        var warning = Assert.Single(log.Lines, line => line.Level == LogLevel.Warning);
        Assert.Contains("/dev/full: No space left on device", warning.Text);
        Assert.Contains(warning, raised);
    }

    private static byte[] ReadShared(string path)
    {
        // FileShare.ReadWrite accepts the writer that already has the file open. File.ReadAllBytes
        // shares for reading alone and would be refused on Windows.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}

// Console.Out and Console.Error are process-wide, so these run alone.
[Collection(ProcessStateCollection.Name)]
public sealed class ConsoleLogEchoTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Echo_sends_info_and_warnings_to_stdout_and_errors_to_stderr_only_when_asked(bool echo)
    {
        // The log is built inside the action, so it meets the swapped writers whether it picks
        // them up at construction or at each line.
        var (stdout, stderr) = Capture(() =>
        {
            using var log = new ConsoleLog(echoToStdout: echo);
            log.Info("hello");
            log.Warning("careful");
            log.Error("boom");
        });

        if (echo)
        {
            // The echo has no time stamp and no padding: info goes out bare, while warnings and
            // errors carry their level and one space.
            Assert.Equal(["hello", "WARN careful"], Lines(stdout));
            Assert.Equal(["ERROR boom"], Lines(stderr));
        }
        else
        {
            Assert.Empty(stdout);
            Assert.Empty(stderr);
        }
    }

    [Fact]
    public void An_unwritable_log_file_is_reported_once_on_stderr()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.Combine("blocker"), "");
        var path = temp.Combine("blocker", "ironshift.log");

        var (_, stderr) = Capture(() =>
        {
            using var log = new ConsoleLog(path);
            log.Info("one");
            log.Error("two");
            log.Warning("three");
        });

        // Echo is off by default, so "two" does not reach stderr although it is an error, and the
        // one line left is the report on the file.
        var report = Assert.Single(Lines(stderr));
        Assert.Contains(path, report);
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The finally block restores the writers even when the action throws; otherwise later tests
    /// would write to disposed ones. NewLine is fixed to "\n" so that Lines leaves no carriage
    /// return on Windows.
    /// </summary>
    private static (string Stdout, string Stderr) Capture(Action action)
    {
        var (savedOut, savedError) = (Console.Out, Console.Error);
        using var stdout = new StringWriter { NewLine = "\n" };
        using var stderr = new StringWriter { NewLine = "\n" };
        Console.SetOut(stdout);
        Console.SetError(stderr);
        try
        {
            action();
        }
        finally
        {
            Console.SetOut(savedOut);
            Console.SetError(savedError);
        }

        return (stdout.ToString(), stderr.ToString());
    }
}
