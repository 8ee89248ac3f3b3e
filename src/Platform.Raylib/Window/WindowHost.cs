using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Raylib.Audio;
using IronShift.Platform.Raylib.Input;
using IronShift.Platform.Raylib.Rendering;
using IronShift.Platform.Raylib.Text;

namespace IronShift.Platform.Raylib.Window;

// Runs the game in the window: real frame times (or exactly 1/60 s with a fixed step), the
// engine's frame with drawing at its place in it, the fullscreen keys, an optional frame limit
// and screenshot, and a clean shutdown.
public sealed class WindowHost : IDisposable
{
    // The fixed step is the headless host's frame, so a replay recorded without a window
    // plays the same in one.
    private const float FixedFrameDelta = HeadlessHost.DefaultFrameDelta;

    private readonly Engine _engine;
    private readonly GameWindow _window;
    private readonly FrameRenderer _renderer;
    private readonly FontLibrary _fonts;
    private readonly RaylibAudioBackend _audioBackend;
    private bool _disposed;
    private int _displayVersion;

    public WindowHost(Engine engine, WindowSettings settings)
    {
        _engine = engine;
        // A scene's ahead-of-time compile covers the drawing code too.
        CodeWarmup.Register(typeof(WindowHost).Assembly);
        CodeWarmup.Register(typeof(Raylib_cs.Raylib).Assembly);
        LibraryLog.Attach(engine.Log);
        _window = new GameWindow(settings);
        _fonts = new FontLibrary(engine.Log.Info);
        _renderer = new FrameRenderer(engine);
        _renderer.Add(new EffectsRenderer(_renderer.Gpu));
        _renderer.Add(new UiRenderer(engine, _renderer.Gpu, _fonts));
        engine.Input.Backend = new RaylibInputBackend();
        engine.Input.SetScreenSize(_window.Width, _window.Height);
        engine.Draw = _renderer.Render;
        // A window's frames take real time: a scene built in steps looks at its workers again
        // next frame instead of waiting inside this one. The switch itself waits for the
        // loading bar, so it comes on the same frame either way.
        engine.Scenes.BlockOnWorkers = false;
        // Before the first scene: the first enabled audio source would otherwise make a silent system.
        _audioBackend = new RaylibAudioBackend(engine.Log);
        AudioSystem.Install(engine, _audioBackend);
    }

    public GameWindow Window => _window;
    internal FrameRenderer Renderer => _renderer;
    internal FontLibrary Fonts => _fonts;

    public bool FixedStep { get; set; }

    // Called around every frame, for the timing run.
    public Action? BeforeFrame { get; set; }
    public Action? AfterFrame { get; set; }

    // Runs until the window is closed, the game asks to quit or maxFrames have passed; saves the last frame's picture
    // to screenshotPath when given. Returns the number of frames run.
    public int Run(int? maxFrames = null, string? screenshotPath = null)
    {
        int frames = 0;
        while (!_window.CloseRequested)
        {
            bool last = maxFrames is { } m && frames + 1 >= m;
            if (last && screenshotPath is not null) _renderer.CapturePath = screenshotPath;
            // A hitch's real length goes in as it was: the clock limits what it adds to game time.
            float dt = FixedStep ? FixedFrameDelta : Raylib_cs.Raylib.GetFrameTime();
            if (frames == 0 && !FixedStep) dt = FixedFrameDelta;
            BeforeFrame?.Invoke();
            _engine.Tick(dt);
            if (_engine.Input.FullscreenToggled) _window.ToggleFullscreen();
            ApplyDisplayRequest();
            AfterFrame?.Invoke();
            frames++;
            if (last || _engine.QuitRequested) break;
        }
        if (screenshotPath is not null && _renderer.LastCaptureError is { } error) _engine.Log.Error(error);
        return frames;
    }

    // Far meshes and distance culling (on by default); off draws at full detail.
    public bool DistanceDetail
    {
        get => _renderer.Scene.DistanceDetail;
        set => _renderer.Scene.DistanceDetail = value;
    }

    // Our frame against a bare loop of the drawing library's calls over the same scene, in
    // alternating blocks; a line for the timing report.
    public string CompareWithBareLoop(int blocks = 6, int framesPerBlock = 100)
    {
        var r = new DrawComparison(_engine, _renderer).Run(blocks, framesPerBlock, FixedFrameDelta);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"draw comparison: {r.Objects} objects, {r.Frames} frames each, ours median {r.OursMedianMs:0.000} ms ({r.OursFps:0} fps), bare loop median {r.BareMedianMs:0.000} ms, ratio {r.Ratio:0.00}");
    }

    // The game's latest fullscreen and window-size request, once. The size is the windowed one:
    // leaving fullscreen first, entering it last, so the window comes back at that size.
    private void ApplyDisplayRequest()
    {
        var display = DisplaySettings.For(_engine);
        if (display.Version == _displayVersion) return;
        _displayVersion = display.Version;
        bool? full = display.RequestedFullscreen;
        if (full == false && _window.IsFullscreen) _window.ToggleFullscreen();
        if (display.RequestedSize is { } size && !_window.IsFullscreen) Raylib_cs.Raylib.SetWindowSize(size.Width, size.Height);
        if (full == true && !_window.IsFullscreen) _window.ToggleFullscreen();
        _engine.Input.SetScreenSize(_window.Width, _window.Height);
    }

    // Saves the next frame's picture (for a screenshot key or a test hook).
    public void CaptureNextFrame(string path) => _renderer.CapturePath = path;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _engine.Draw = null;
        _engine.Input.Backend = null;
        _renderer.Dispose();
        _fonts.Dispose();
        _audioBackend.Dispose();
        _window.Dispose();
        LibraryLog.Detach(_engine.Log);
    }
}
