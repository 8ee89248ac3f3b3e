namespace IronShift.Platform.Raylib.Window;

// How the window opens. Multisampling is a graphics setting: under a virtual display it does
// nothing but halve the frame rate, so timing and test runs leave it off.
public sealed record WindowSettings
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool Multisampling { get; init; }
    // 0 = no frame pacing (timing runs).
    public int TargetFps { get; init; } = 60;
    public string Title { get; init; } = "IronShift";
}
