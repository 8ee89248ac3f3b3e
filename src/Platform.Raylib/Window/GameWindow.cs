using Rl = Raylib_cs;

namespace IronShift.Platform.Raylib.Window;

// The native window: resizable, paced at 60 frames a second, and never closed by Escape (that
// is the game's back key). The input state spots the fullscreen keys; the host toggles.
public sealed class GameWindow : IDisposable
{
    private bool _open;

    // Opening a window with no display crashes inside the library, so look first.
    public static bool TryFindDisplay(out string reason)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            reason = "";
            return true;
        }
        reason = "no display to open the game window on (DISPLAY is not set); run it on a desktop, under xvfb-run, or with --headless";
        return false;
    }

    public GameWindow(WindowSettings settings)
    {
        if (!TryFindDisplay(out var reason)) throw new InvalidOperationException(reason);
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        var flags = Rl.ConfigFlags.ResizableWindow;
        if (settings.Multisampling) flags |= Rl.ConfigFlags.Msaa4xHint;
        Rl.Raylib.SetConfigFlags(flags);
        Rl.Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Rl.Raylib.IsWindowReady()) throw new InvalidOperationException("the game window could not be opened (no usable OpenGL 3.3 display?)");
        _open = true;
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
        Rl.Raylib.SetWindowMinSize(640, 360);
        Rl.Raylib.SetTargetFPS(settings.TargetFps);
        if (settings.Fullscreen) ToggleFullscreen();
    }

    public bool CloseRequested => Rl.Raylib.WindowShouldClose();
    public int Width => Rl.Raylib.GetScreenWidth();
    public int Height => Rl.Raylib.GetScreenHeight();
    public bool IsFullscreen => Rl.Raylib.IsWindowState(Rl.ConfigFlags.BorderlessWindowMode);

    // Borderless fullscreen on the current monitor: no mode switch, quick to toggle back.
    public void ToggleFullscreen() => Rl.Raylib.ToggleBorderlessWindowed();

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Rl.Raylib.CloseWindow();
    }
}
