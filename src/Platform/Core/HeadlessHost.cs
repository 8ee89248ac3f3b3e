using IronShift.Platform.Diagnostics;
using IronShift.Platform.Scenes;
using IronShift.Platform.Storage;

namespace IronShift.Platform.Core;

// Runs the game without a window: every frame advances a fixed real time (1/60 s unless told
// otherwise), so every timing can be asserted exactly. Tests use it in-process; the executable
// uses it for --headless.
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameDelta = 1f / 60f;

    private readonly bool _ownsLog;

    // A host with an in-memory log and settings store: nothing touches the disk.
    public HeadlessHost(BuildList? buildList = null, float frameDelta = DefaultFrameDelta, int randomSeed = 0)
        : this(new ConsoleLog(), null, buildList, frameDelta, randomSeed, ownsLog: true) { }

    public HeadlessHost(ConsoleLog log, SettingsStore? settings, BuildList? buildList = null,
        float frameDelta = DefaultFrameDelta, int randomSeed = 0, bool ownsLog = false)
    {
        _ownsLog = ownsLog;
        FrameDelta = frameDelta;
        Log = log;
        Settings = settings ?? SettingsStore.InMemory(log);
        Engine = new Engine(log, Settings, randomSeed);
        Engine.Scenes.BlockOnWorkers = true;
        if (buildList is not null) Engine.Scenes.BuildList = buildList;
    }

    public Engine Engine { get; }
    public ConsoleLog Log { get; }
    public SettingsStore Settings { get; }
    public float FrameDelta { get; }
    public GameClock Time => Engine.Time;
    public SceneManager Scenes => Engine.Scenes;

    // Builds the scene at once, before the next frame (for the first scene of a run).
    public void Load(int buildIndex) => Engine.Scenes.LoadNow(buildIndex);

    public void Load(string name)
    {
        int index = Engine.Scenes.BuildList.IndexOf(name);
        if (index < 0) throw new ArgumentException($"no scene '{name}'; the build list has {Engine.Scenes.BuildList.Describe()}");
        Load(index);
    }

    public void RunFrame() => Engine.Tick(FrameDelta);

    // Runs up to count frames, fewer when the game asks to quit; returns how many ran.
    public int RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (Engine.QuitRequested) return i;
            Engine.Tick(FrameDelta);
        }
        return count;
    }

    // Runs as many frames as it takes for this much real time to pass.
    public void RunSeconds(float seconds) => RunFrames(FramesFor(seconds));

    public int FramesFor(float seconds) => (int)Math.Ceiling(seconds / FrameDelta - 1e-4);

    // Runs frames until the condition holds; false if it did not within the limit.
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.Tick(FrameDelta);
        }
        return condition();
    }

    public void Dispose()
    {
        Settings.Save();
        Engine.Services.DisposeAll();
        if (_ownsLog) Log.Dispose();
    }
}
