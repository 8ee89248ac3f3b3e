using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Scenes;

namespace IronShift.Platform.Tests.Core;

// The calls every spy has seen, as "object.Callback", in the order the engine made them.
public sealed class Journal
{
    private static readonly string[] PerFrame = ["Update", "FixedUpdate", "LateUpdate"];

    public List<string> Entries { get; } = new();

    public void Add(string entry) => Entries.Add(entry);

    public void Clear() => Entries.Clear();

    // Only the entries of these callbacks.
    public string[] Of(params string[] callbacks) =>
        Entries.Where(e => callbacks.Contains(Callback(e))).ToArray();

    // Everything but the per-frame callbacks.
    public string[] Lifecycle => Entries.Where(e => !PerFrame.Contains(Callback(e))).ToArray();

    public int Count(string entry) => Entries.Count(e => e == entry);

    public int IndexOf(string entry) => Entries.IndexOf(entry);

    private static string Callback(string entry) => entry[(entry.LastIndexOf('.') + 1)..];
}

// Records every lifecycle callback of its object into the shared journal; OnUpdateDo lets a
// test act from inside a frame.
public class Spy : Behaviour
{
    public static readonly Journal Journal = new();

    // Physics steps come 50 times a second; they go in the journal only when asked.
    public bool JournalFixedSteps;
    public Action<Spy>? OnUpdateDo;

    public int Updates;
    public int FixedUpdates;
    public float LastFixedDelta;
    public float LastDelta;

    public void Record(string what) => Journal.Add($"{name}.{what}");

    protected internal override void Awake() => Record("Awake");
    protected internal override void OnEnable() => Record("OnEnable");
    protected internal override void Start() => Record("Start");

    protected internal override void Update()
    {
        Updates++;
        LastDelta = Time.deltaTime;
        Record("Update");
        OnUpdateDo?.Invoke(this);
    }

    protected internal override void FixedUpdate()
    {
        FixedUpdates++;
        LastFixedDelta = Time.deltaTime;
        if (JournalFixedSteps) Record("FixedUpdate");
    }

    protected internal override void LateUpdate() => Record("LateUpdate");
    protected internal override void OnDisable() => Record("OnDisable");
    protected internal override void OnDestroy() => Record("OnDestroy");
}

// A fresh headless engine per test (fixed 1/60 s frames, in-memory log and settings) and an
// empty journal.
public abstract class EngineTest : IDisposable
{
    protected EngineTest(BuildList? scenes = null, float frameDelta = HeadlessHost.DefaultFrameDelta)
    {
        Host = new HeadlessHost(scenes, frameDelta);
        Spy.Journal.Clear();
    }

    protected HeadlessHost Host { get; }
    protected static Journal Journal => Spy.Journal;
    protected GameClock Time => Host.Time;

    protected string[] Errors =>
        Host.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();

    // A new object carrying a spy, optionally under a parent.
    protected static Spy NewSpy(string name, GameObject? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent.transform, false);
        return go.AddComponent<Spy>();
    }

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}

public interface IMarker
{
    string Label { get; }
}

// A component with no callbacks, found by class or by interface.
public sealed class Marker : Behaviour, IMarker
{
    public string Label { get; set; } = "";
}
