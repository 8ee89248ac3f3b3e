using System.Globalization;
using System.Text;

namespace IronShift.Platform.Diagnostics;

// The game's console log. Every line is kept in a bounded in-memory buffer (what tests
// and the in-game console read), appended to the log file when one is given, and echoed
// to stdout/stderr when asked. Writing to the file never throws into the game: when the
// file fails, the log says so once on stderr and carries on in memory.
//
// Lines may come from loading threads, so writes are serialised by a lock; the lock is
// not held while LineWritten handlers run, so a handler may log again.
public sealed class ConsoleLog : IDisposable
{
    // Enough for a long play session's worth of warnings; about 160 KB when full.
    public const int MaxBufferedLines = 10_000;

    private const string TimestampFormat = "yyyy-MM-dd HH:mm:ss.fff";

    private readonly object _gate = new();
    private readonly LineRing _lines = new(MaxBufferedLines);
    private readonly bool _echo;
    private readonly string? _filePath;
    private StreamWriter? _file;

    public ConsoleLog(string? filePath = null, bool echoToStdout = false)
    {
        _echo = echoToStdout;
        if (filePath != null)
        {
            _filePath = Path.GetFullPath(filePath);
            _file = OpenFile(_filePath);
        }
    }

    public event Action<LogLine>? LineWritten;

    // A live view of the buffer, oldest line first. Read it from the thread that logs.
    public IReadOnlyList<LogLine> Lines => _lines;

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    // Exact, whole-line match on the text, at any level.
    public bool Contains(string text)
    {
        lock (_gate)
        {
            for (var i = 0; i < _lines.Count; i++)
            {
                if (string.Equals(_lines[i].Text, text, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            CloseFile();
        }
    }

    private void Write(LogLevel level, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var line = new LogLine(level, text);
        LogLine? fileFailure = null;
        lock (_gate)
        {
            _lines.Add(line);
            if (_file != null && WriteToFile(line) is { } error)
            {
                fileFailure = ReportFileFailure(error);
            }

            if (_echo)
            {
                Echo(line);
            }
        }

        LineWritten?.Invoke(line);
        if (fileFailure is { } failure)
        {
            LineWritten?.Invoke(failure);
        }
    }

    // Returns the failure, if any; the file is closed after one.
    private Exception? WriteToFile(LogLine line)
    {
        try
        {
            // Formatted into a stack buffer so a line costs no extra allocation.
            Span<char> stamp = stackalloc char[32];
            DateTime.Now.TryFormat(stamp, out var written, TimestampFormat, CultureInfo.InvariantCulture);
            _file!.Write(stamp[..written]);
            _file.Write(FileTag(line.Level));
            _file.WriteLine(line.Text);
            // Flushed per line: a crash right after a line must not lose it.
            _file.Flush();
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            CloseFile();
            return error;
        }
    }

    private static string FileTag(LogLevel level) => level switch
    {
        LogLevel.Error => " ERROR ",
        LogLevel.Warning => " WARN  ",
        _ => " INFO  ",
    };

    // Console.Out/Error are looked up per line so a redirected console is honoured.
    private static void Echo(LogLine line)
    {
        switch (line.Level)
        {
            case LogLevel.Error:
                Console.Error.Write("ERROR ");
                Console.Error.WriteLine(line.Text);
                break;
            case LogLevel.Warning:
                Console.Out.Write("WARN ");
                Console.Out.WriteLine(line.Text);
                break;
            default:
                Console.Out.WriteLine(line.Text);
                break;
        }
    }

    private StreamWriter? OpenFile(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (dir != null)
            {
                Directory.CreateDirectory(dir);
            }

            KeepPreviousRun(path);
            // FileShare.Read so the log can be followed with tail while the game runs.
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            ReportFileFailure(error);
            return null;
        }
    }

    // The last run's log is what a player sends after a crash, so it is moved to
    // "<name>.previous<ext>" (ironshift.previous.log) rather than appended to forever.
    // Only a non-empty file that is not a link is moved: devices and pipes such as
    // /dev/stderr report a length of 0 and must never be renamed. If the move fails the
    // new run simply appends to the old file.
    private static void KeepPreviousRun(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.LinkTarget != null || info.Length == 0)
        {
            return;
        }

        var previous = Path.Combine(
            info.DirectoryName ?? "",
            Path.GetFileNameWithoutExtension(path) + ".previous" + Path.GetExtension(path));
        try
        {
            File.Move(path, previous, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Appending is still fine.
        }
    }

    // Once per log, as the file is given up on: from then on lines stay in memory.
    private LogLine ReportFileFailure(Exception error)
    {
        var reason = IoErrorText.Describe(error, _filePath!);
        var line = new LogLine(LogLevel.Warning, $"cannot write log file {_filePath}: {reason}; logging to memory only");
        Console.Error.WriteLine(line.Text);
        _lines.Add(line);
        return line;
    }

    private void CloseFile()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: whatever could be flushed was flushed per line.
        }
    }
}
