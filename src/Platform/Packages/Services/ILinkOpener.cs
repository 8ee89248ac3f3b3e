using System.Diagnostics;
using IronShift.Platform.Core;
using IronShift.Platform.Diagnostics;

namespace IronShift.Platform.Packages.Services;

// Opens a web or store link; the host provides one (the desktop opens the browser).
public interface ILinkOpener
{
    void Open(string url);
}

// The headless and offline opener: the link only goes to the log.
public sealed class LogLinkOpener(ConsoleLog log) : ILinkOpener
{
    public void Open(string url) => log.Info("open link: " + url);
}

// The desktop's own opener (xdg-open), started directly, never through a shell, with the link
// as its one argument. It refuses anything that is not a web link, so a link from a
// configuration file or a push message can't name a local file, a script or an option.
public sealed class DesktopLinkOpener : ILinkOpener
{
    public const string Opener = "xdg-open";

    private readonly ConsoleLog _log;
    private readonly Func<ProcessStartInfo, bool> _start;

    // start: runs the process and says whether it started; tests pass their own.
    public DesktopLinkOpener(ConsoleLog log, Func<ProcessStartInfo, bool>? start = null)
    {
        _log = log;
        _start = start ?? StartProcess;
    }

    public static ProcessStartInfo StartInfoFor(string url)
    {
        var info = new ProcessStartInfo(Opener)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    public void Open(string url)
    {
        if (!Links.IsWebLink(url))
        {
            _log.Warning("link not opened (only http and https links are): " + Links.Describe(url));
            return;
        }
        try
        {
            if (!_start(StartInfoFor(url))) _log.Warning($"{Opener} did not start for {url}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Warning($"{Opener} could not open {url}: {e.Message}");
        }
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }
}

public static class Links
{
    // Longer links are refused: nothing real needs them, and they are not logged whole.
    public const int MaxLength = 2048;

    // A web link: absolute http or https with a host, nothing but printable characters and no
    // blanks (a blank or a control character in a "link" is an attempt to smuggle in more).
    public static bool IsWebLink(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > MaxLength) return false;
        foreach (char c in url)
            if (c <= ' ' || c == '\u007f' || char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0
            && url.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase);
    }

    // For log lines: quoted, cut short, control characters shown as '?'.
    public static string Describe(string? url)
    {
        if (url is null) return "(none)";
        var shown = url.Length > 120 ? url[..120] + "…" : url;
        return "\"" + string.Concat(shown.Select(c => char.IsControl(c) ? '?' : c)) + "\"";
    }

    // Through the engine's registered opener, or the log when the host registered none; only
    // web links get that far.
    public static bool Open(Engine engine, string? url)
    {
        if (!IsWebLink(url))
        {
            engine.Log.Warning("link not opened (only http and https links are): " + Describe(url));
            return false;
        }
        var opener = engine.Services.Get<ILinkOpener>() ?? new LogLinkOpener(engine.Log);
        opener.Open(url!);
        return true;
    }
}
