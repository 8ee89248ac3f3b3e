using System.Collections;
using System.Runtime.CompilerServices;
using IronShift.Platform.Core;
using IronShift.Platform.Scenes;

namespace IronShift.Bench.FrameLoop;

// The scene the frame-loop benchmarks run: a headless host with many active objects, each
// with one behaviour whose per-frame callback does a trivial piece of work, and optionally a
// set of routines that wait on game time in an endless loop. Depends on the Platform's core
// (host, engine, objects, routines) and nothing else.
public sealed class FrameLoopScene : IDisposable
{
    // Every routine waits this long (game seconds) between resumes, with one cached wait.
    public const float RoutinePeriodSeconds = 5f;

    private readonly Ticker[] _tickers;
    private readonly WaitForSeconds _wait = new(RoutinePeriodSeconds);

    private FrameLoopScene(HeadlessHost host, Ticker[] tickers)
    {
        Host = host;
        _tickers = tickers;
    }

    public HeadlessHost Host { get; }

    // The scene's behaviours in creation order, which is also their order on the frame's list.
    public IReadOnlyList<Ticker> Tickers => _tickers;

    // Builds the scene through the build list, as a game scene is loaded, then starts the
    // routines spread evenly over one period so that a few of them resume in every frame,
    // then runs frames until every routine has resumed at least once. Throws if the engine
    // did not end up in the expected steady state, so a benchmark never times an empty loop.
    public static FrameLoopScene Create(int objectCount, int routineCount)
    {
        if (routineCount > objectCount) throw new ArgumentOutOfRangeException(nameof(routineCount), "each routine needs its own object");

        var tickers = new Ticker[objectCount];
        HeadlessHost? host = null;
        var buildList = new BuildList([
            new SceneEntry("FrameLoop", _ =>
            {
                for (int i = 0; i < objectCount; i++)
                    tickers[i] = new GameObject("Ticker", host!.Engine).AddComponent<Ticker>();
            }),
        ]);
        host = new HeadlessHost(buildList);
        host.Load(0);

        var scene = new FrameLoopScene(host, tickers);
        int periodFrames = host.FramesFor(RoutinePeriodSeconds);
        int started = 0;
        for (int frame = 0; frame < periodFrames; frame++)
        {
            int due = (int)((long)(frame + 1) * routineCount / periodFrames);
            for (; started < due; started++) tickers[started].StartRoutine(tickers[started].Pulse(scene._wait));
            host.RunFrame();
        }
        // Two more periods: every routine has resumed, every list has reached its final size.
        host.RunFrames(2 * periodFrames);

        scene.CheckSteadyState(objectCount, routineCount);
        return scene;
    }

    private void CheckSteadyState(int objectCount, int routineCount)
    {
        var engine = Host.Engine;
        var problems = new List<string>();
        if (engine.UpdateCount != objectCount) problems.Add($"{engine.UpdateCount} per-frame callbacks registered, expected {objectCount}");
        if (engine.Routines.RunningCount != routineCount) problems.Add($"{engine.Routines.RunningCount} routines running, expected {routineCount}");
        for (int i = 0; i < _tickers.Length; i++)
        {
            var t = _tickers[i];
            if (t.Frames == 0) { problems.Add($"ticker {i} never had its per-frame callback"); break; }
            if (i < routineCount && t.Resumes < 2) { problems.Add($"the routine of ticker {i} resumed {t.Resumes} times"); break; }
        }
        if (Host.Log.Lines.Count > 0) problems.Add($"the log is not empty: {Host.Log.Lines[0].Text}");
        if (problems.Count > 0) throw new InvalidOperationException("frame-loop scene is not in its steady state: " + string.Join("; ", problems));
    }

    public void Dispose() => Host.Dispose();
}

// The per-frame work of one object: sums the frame's game time, as game code does.
public sealed class Ticker : Behaviour
{
    public float Elapsed;
    public int Frames;
    public int Resumes;

    // Not inlined, so that both this callback and the floor's stay real calls whatever the
    // JIT's profile-guided devirtualisation makes of a list holding a single class.
    [MethodImpl(MethodImplOptions.NoInlining)]
    protected internal override void Update()
    {
        Elapsed += Time.deltaTime;
        Frames++;
    }

    public IEnumerator Pulse(WaitForSeconds wait)
    {
        while (true)
        {
            yield return wait;
            Resumes++;
        }
    }
}
