namespace IronShift.Platform.Core;

// What the game asks of its window: fullscreen or not, and the windowed size in pixels. The
// window host applies the latest request after the frame that made it; headless, the request
// is only kept here (so tests can read it).
public sealed class DisplaySettings
{
    public bool? RequestedFullscreen { get; private set; }
    public (int Width, int Height)? RequestedSize { get; private set; }

    // Grows by one with every request, so the host applies each once.
    public int Version { get; private set; }

    public void RequestFullscreen(bool on)
    {
        RequestedFullscreen = on;
        Version++;
    }

    public void RequestWindowSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"window size {width}×{height}");
        RequestedSize = (width, height);
        Version++;
    }

    public static DisplaySettings For(Engine engine)
    {
        var display = engine.Services.Get<DisplaySettings>();
        if (display is null)
        {
            display = new DisplaySettings();
            engine.Services.Register(display);
        }
        return display;
    }
}
