using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace IronShift.Platform.Raylib.Window;

// The native window: resizable, paced at 60 frames a second, and never closed by Escape (that
// is the game's back key). The input state spots the fullscreen keys; the host toggles.
public sealed unsafe class GameWindow : IDisposable
{
    private bool _open;

    // The connection the display check opened, held until the window has its own. An X server
    // resets itself when its last client leaves (Xvfb under xvfb-run does), and a window that
    // connects during that reset finds no display and crashes inside the library.
    private static nint _heldDisplay;
    private static delegate* unmanaged[Cdecl]<nint, int> _closeDisplay;

    // Opening a window with no display crashes inside the library, so look first: the
    // library draws through X11 only, so an X connection must really open (a stale DISPLAY
    // names a server that is gone; a Wayland-only session has no DISPLAY at all).
    public static bool TryFindDisplay(out string reason) =>
        _heldDisplay != 0 ? Found(out reason)
        : TryFindDisplay(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), out reason);

    private static bool Found(out string reason)
    {
        reason = "";
        return true;
    }

    public static unsafe bool TryFindDisplay(string? display, string? waylandDisplay, out string reason)
    {
        const string Otherwise = "run it on a desktop, under xvfb-run, or with --headless";
        reason = "";
        if (string.IsNullOrEmpty(display))
        {
            reason = string.IsNullOrEmpty(waylandDisplay)
                ? $"no display to open the game window on (DISPLAY is not set); {Otherwise}"
                : "this Wayland session has no X display (DISPLAY is not set) and the game window needs one: enable Xwayland, or run with --headless";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            reason = "libX11 is missing (install libx11-6), so the game window cannot open; run with --headless";
            return false;
        }
        // Left loaded: the window opens it again right after.
        var open = (delegate* unmanaged[Cdecl]<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
        nint connection = 0;
        // The X library prints why it failed ("Authorization required, ...") on stderr; catch
        // that into our one line instead.
        var said = CaptureStderr(() =>
        {
            fixed (byte* p = name) connection = open(p);
        });
        if (connection == 0)
        {
            var why = said.Length > 0 ? said : "no X server answers there; DISPLAY may be stale";
            reason = $"cannot open the X display '{display}' ({why}); {Otherwise}";
            return false;
        }
        ReleaseDisplay();
        _heldDisplay = connection;
        _closeDisplay = close;
        return true;
    }

    private static void ReleaseDisplay()
    {
        if (_heldDisplay == 0) return;
        _closeDisplay(_heldDisplay);
        _heldDisplay = 0;
    }

    // Runs call with the process's stderr (file 2) sent to a temporary file, and returns what
    // was written there, on one line. Without the C library's dup calls it simply runs call.
    private static unsafe string CaptureStderr(Action call)
    {
        var libc = NativeLibrary.GetMainProgramHandle();
        if (!NativeLibrary.TryGetExport(libc, "dup", out var dupPtr) || !NativeLibrary.TryGetExport(libc, "dup2", out var dup2Ptr) ||
            !NativeLibrary.TryGetExport(libc, "close", out var closePtr))
        {
            call();
            return "";
        }
        var dup = (delegate* unmanaged[Cdecl]<int, int>)dupPtr;
        var dup2 = (delegate* unmanaged[Cdecl]<int, int, int>)dup2Ptr;
        var close = (delegate* unmanaged[Cdecl]<int, int>)closePtr;
        string path;
        try
        {
            path = Path.GetTempFileName();
        }
        catch (IOException)
        {
            call();
            return "";
        }
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            int saved = dup(2);
            if (saved < 0 || dup2((int)file.SafeFileHandle.DangerousGetHandle(), 2) < 0)
            {
                if (saved >= 0) close(saved);
                call();
                return "";
            }
            try
            {
                call();
            }
            finally
            {
                dup2(saved, 2);
                close(saved);
            }
            return string.Join(' ', File.ReadAllLines(path).Select(l => l.Trim()).Where(l => l.Length > 0));
        }
        finally
        {
            File.Delete(path);
        }
    }

    public GameWindow(WindowSettings settings)
    {
        if (!TryFindDisplay(out var reason)) throw new InvalidOperationException(reason);
        var flags = Rl.ConfigFlags.ResizableWindow;
        if (settings.Multisampling) flags |= Rl.ConfigFlags.Msaa4xHint;
        Rl.Raylib.SetConfigFlags(flags);
        Rl.Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        ReleaseDisplay();
        if (!Rl.Raylib.IsWindowReady()) throw new InvalidOperationException("the game window could not be opened (no usable OpenGL 3.3 display?)");
        _open = true;
        WindowIcon.Apply();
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
