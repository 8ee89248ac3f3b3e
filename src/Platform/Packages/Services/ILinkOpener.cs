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

public static class Links
{
    // Through the engine's registered opener, or the log when the host registered none.
    public static void Open(Engine engine, string url)
    {
        var opener = engine.Services.Get<ILinkOpener>() ?? new LogLinkOpener(engine.Log);
        opener.Open(url);
    }
}
