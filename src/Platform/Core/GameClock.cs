namespace IronShift.Platform.Core;

// The engine's time. Game time is scaled by timeScale (0 halts it, and with it every wait in
// game time and every physics step); real time always runs. The host feeds each frame's real
// length in: a fixed 1/60 s in the headless host and in replays, the measured one in the window.
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    // Summed in double so that long sessions and exact test timings do not drift.
    internal double TimeExact;
    internal double RealTimeExact;
    internal double FixedTimeExact;

    public long frameCount { get; internal set; }

    // Scaled length of this frame (the fixed step inside physics-step callbacks).
    public float deltaTime { get; internal set; }
    public float unscaledDeltaTime { get; internal set; }
    public float smoothDeltaTime { get; private set; }

    public float time => (float)TimeExact;
    public float unscaledTime => (float)RealTimeExact;
    public float realtimeSinceStartup => (float)RealTimeExact;
    public float fixedTime => (float)FixedTimeExact;

    public float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    // A slow frame (a hitch, a drag of the window) advances game time by at most this much,
    // so physics never spirals. The only such limit: hosts pass real frame lengths as they were.
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    public float maximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    public bool inFixedTimeStep { get; internal set; }

    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal float FrameDelta;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        frameCount++;
        unscaledDeltaTime = realDelta;
        RealTimeExact += realDelta;
        float scaled = Math.Min(realDelta, maximumDeltaTime) * _timeScale;
        FrameDelta = scaled;
        deltaTime = scaled;
        TimeExact += scaled;
        smoothDeltaTime = frameCount == 1 ? scaled : smoothDeltaTime + (scaled - smoothDeltaTime) * 0.2f;
    }
}
