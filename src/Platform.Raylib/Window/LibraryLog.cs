using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using IronShift.Platform.Diagnostics;
using Rl = Raylib_cs;

namespace IronShift.Platform.Raylib.Window;

// The drawing library's log lines (its window, GPU and sound device messages) go into our
// log at their own level, so they reach ironshift.log, instead of straight to stdout. Lines
// below warning are not produced: at info the library writes some forty lines per start.
public static unsafe class LibraryLog
{
    public const string Prefix = "raylib: ";

    // Longer lines are cut; the library's longest (extension lists) are below this.
    private const int LineBytes = 2048;

    private static readonly Lock Gate = new();
    private static ConsoleLog? _log;
    // Per thread: the library logs on the thread that called it, and a hold is about one call.
    [ThreadStatic] private static List<(LogLevel, string)>? _held;
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> _vsnprintf;

    // From now on the library's lines go to log, until Detach with the same log.
    public static void Attach(ConsoleLog log)
    {
        lock (Gate) _log = log;
        Install();
    }

    // The library's lines come here from now on (to stderr until a log is attached).
    public static void Install()
    {
        if (_vsnprintf == null && NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "vsnprintf", out var f))
            _vsnprintf = (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)f;
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        Rl.Raylib.SetTraceLogCallback(&OnLine);
    }

    public static void Detach(ConsoleLog log)
    {
        lock (Gate)
            if (_log == log) _log = null;
    }

    // Until EndHold, this thread's lines are kept back rather than logged.
    public static void BeginHold() => _held = [];

    // The texts kept back since BeginHold; logged as well when log is true.
    public static IReadOnlyList<string> EndHold(bool log)
    {
        List<(LogLevel Level, string Text)> held = _held ?? [];
        _held = null;
        if (log) foreach (var (level, text) in held) Write(level, text);
        return held.Select(h => h.Text).ToArray();
    }

    private static LogLevel LevelOf(int libraryLevel) => (Rl.TraceLogLevel)libraryLevel switch
    {
        Rl.TraceLogLevel.Warning => LogLevel.Warning,
        >= Rl.TraceLogLevel.Error => LogLevel.Error,
        _ => LogLevel.Info,
    };

    // The library's line at its level: kept back, logged, or, with no log attached, on stderr.
    private static void Receive(int libraryLevel, string text)
    {
        var level = LevelOf(libraryLevel);
        if (_held is not null) _held.Add((level, text));
        else Write(level, text);
    }

    private static void Write(LogLevel level, string text)
    {
        ConsoleLog? log;
        lock (Gate) log = _log;
        if (log is null)
        {
            if (level != LogLevel.Info) Console.Error.WriteLine(Prefix + text);
            return;
        }
        switch (level)
        {
            case LogLevel.Error: log.Error(Prefix + text); break;
            case LogLevel.Warning: log.Warning(Prefix + text); break;
            default: log.Info(Prefix + text); break;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* format, sbyte* args)
    {
        // Nothing may be thrown back into the library.
        try
        {
            Receive(level, Format(format, args));
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
        }
    }

    // The library hands over a printf format and its va_list: the C library formats it.
    private static string Format(sbyte* format, sbyte* args)
    {
        if (_vsnprintf == null) return Marshal.PtrToStringUTF8((nint)format) ?? "";
        byte* buffer = stackalloc byte[LineBytes];
        int n = _vsnprintf(buffer, LineBytes, format, args);
        if (n < 0) return Marshal.PtrToStringUTF8((nint)format) ?? "";
        return System.Text.Encoding.UTF8.GetString(buffer, Math.Min(n, LineBytes - 1));
    }
}
