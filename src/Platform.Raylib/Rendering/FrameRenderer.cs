using IronShift.Platform.Core;
using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;
using Rl = Raylib_cs;

namespace IronShift.Platform.Raylib.Rendering;

// Draws one frame: every camera's view of the world (with its effects), then the canvases on
// top in sorting order, then saves the picture when a screenshot was asked for.
internal sealed class FrameRenderer : IDisposable
{
    private readonly Engine _engine;
    private readonly GpuCache _gpu = new();
    private readonly DrawRegistry _drawn;
    private readonly List<Camera> _cameras = new(4);
    private readonly SceneRenderer _scene;
    private readonly List<IWorldOverlay> _worldOverlays = new();
    private readonly List<IScreenOverlay> _screenOverlays = new();
    private readonly SceneUploads _uploads;
    // Per frame for copying a loading scene's content ahead (a texture takes 10-20 ms in a
    // software renderer, so in practice one texture or a few dozen meshes a frame).
    private static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(4);

    public FrameRenderer(Engine engine)
    {
        _engine = engine;
        _drawn = DrawRegistry.For(engine);
        _scene = new SceneRenderer(_gpu);
        engine.Scenes.SceneUnloaded += OnSceneUnloaded;
        _uploads = new SceneUploads(engine.Scenes, (m, s) => _gpu.Get(m, s), (t, s) => _gpu.Get(t, s));
    }

    public GpuCache Gpu => _gpu;
    public DrawRegistry Drawn => _drawn;
    public SceneRenderer Scene => _scene;

    // Set by the host for the frame whose picture should be saved.
    public string? CapturePath { get; set; }
    public string? LastCaptureError { get; private set; }

    public void Add(IWorldOverlay overlay) => _worldOverlays.Add(overlay);
    public void Add(IScreenOverlay overlay) => _screenOverlays.Add(overlay);

    // The live cameras in order of depth (equal depths in the order they came on).
    public List<Camera> CamerasByDepth()
    {
        _cameras.Clear();
        foreach (var c in _drawn.cameras) _cameras.Add(c);
        if (_cameras.Count > 1) _cameras.Sort(static (a, b) => a.depth.CompareTo(b.depth));
        return _cameras;
    }

    public void Render()
    {
        var cameras = CamerasByDepth();
        float w = Rl.Raylib.GetScreenWidth(), h = Rl.Raylib.GetScreenHeight();
        var lighting = _engine.Scenes.ActiveScene.lighting;

        long t = FramePhases.Start();
        Rl.Raylib.BeginDrawing();
        if (cameras.Count == 0) Rl.Raylib.ClearBackground(new Rl.Color(18, 22, 30, 255));
        foreach (var camera in cameras)
        {
            long c = FramePhases.Start();
            _scene.Draw(camera, _drawn, lighting, w, h);
            foreach (var o in _worldOverlays) o.Draw(camera, _drawn);
            _scene.End();
            FramePhases.End("world", c);
        }
        long u = FramePhases.Start();
        foreach (var o in _screenOverlays) o.Draw(w, h);
        FramePhases.End("canvases", u);

        if (CapturePath is { } path)
        {
            CapturePath = null;
            Capture(path);
        }
        FramePhases.End("draw", t);
        t = FramePhases.Start();
        Rl.Raylib.EndDrawing();
        FramePhases.End("present", t);
        _gpu.EndFrame();
        if (_uploads.Pending > 0)
        {
            t = FramePhases.Start();
            _uploads.Upload(UploadBudget);
            FramePhases.End("upload ahead", t);
        }
    }

    private void OnSceneUnloaded(Platform.Scenes.Scene scene)
    {
        _gpu.Unload(scene);
        _scene.ForgetMaterials();
    }

    private void Capture(string path)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        var image = Rl.Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            LastCaptureError = Rl.Raylib.ExportImage(image, path) ? null : $"could not write the screenshot to {path}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastCaptureError = $"could not write the screenshot to {path}: {e.Message}";
        }
        finally
        {
            Rl.Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        _engine.Scenes.SceneUnloaded -= OnSceneUnloaded;
        foreach (var o in _worldOverlays) (o as IDisposable)?.Dispose();
        _scene.Dispose();
        _gpu.Dispose();
    }
}

// Drawn inside a camera's 3D view after the world (particles, lines, trails).
internal interface IWorldOverlay
{
    void Draw(Camera camera, DrawRegistry drawn);
}

// Drawn on top of every camera in screen pixels (canvases, debug read-outs).
internal interface IScreenOverlay
{
    void Draw(float screenWidth, float screenHeight);
}
