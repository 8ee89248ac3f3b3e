using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using IronShift.Platform.Core;

namespace IronShift.Bench.FrameLoop;

// One frame of the engine's loop, timed and weighed against a bare loop of virtual calls.
// Each operation is exactly one frame (or one pass of the floor loop) of a warmed-up scene
// in its steady state, so BenchmarkDotNet's time and allocation columns are per frame.
//
// Goals (design, performance budgets): Frame under 150 µs; CallbacksOnly within 1.5× of
// VirtualCallFloor; 0 bytes allocated per frame.
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class FrameLoopBenchmarks
{
    public const int ObjectCount = 10_000;
    public const int RoutineCount = 1_000;

    private FrameLoopScene? _scene;
    private FloorTicker[] _floor = [];
    private Behaviour[] _sceneBehaviours = [];

    [GlobalSetup(Target = nameof(Frame))]
    public void SetUpFrame() => _scene = FrameLoopScene.Create(ObjectCount, RoutineCount);

    [GlobalSetup(Target = nameof(CallbacksOnly))]
    public void SetUpCallbacksOnly() => _scene = FrameLoopScene.Create(ObjectCount, routineCount: 0);

    [GlobalSetup(Target = nameof(VirtualCallFloor))]
    public void SetUpFloor()
    {
        var clock = new FloorClock { DeltaTime = HeadlessHost.DefaultFrameDelta };
        _floor = new FloorTicker[ObjectCount];
        for (int i = 0; i < _floor.Length; i++) _floor[i] = new FloorTicker(clock);
    }

    [GlobalSetup(Target = nameof(VirtualCallSceneObjects))]
    public void SetUpSceneObjects()
    {
        _scene = FrameLoopScene.Create(ObjectCount, routineCount: 0);
        _sceneBehaviours = [.. _scene.Tickers];
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _scene?.Dispose();
        _scene = null;
    }

    // The whole scene: 10,000 per-frame callbacks and 1,000 routines waiting on game time.
    [Benchmark]
    public void Frame() => _scene!.Host.RunFrame();

    // The same objects and callbacks, no routines.
    [Benchmark]
    public void CallbacksOnly() => _scene!.Host.RunFrame();

    // What 10,000 virtual calls doing the same work cost with no engine around them.
    [Benchmark(Baseline = true)]
    public void VirtualCallFloor()
    {
        var floor = _floor;
        for (int i = 0; i < floor.Length; i++) floor[i].Update();
    }

    // The floor's loop over the scene's own behaviours instead: what the callbacks cost with
    // the engine's object layout (each behaviour among its object, transform and component
    // list, and Time read through the object) but without the engine's loop. CallbacksOnly
    // over this is the cost of the engine's dispatch alone.
    [Benchmark]
    public void VirtualCallSceneObjects()
    {
        var behaviours = _sceneBehaviours;
        for (int i = 0; i < behaviours.Length; i++) behaviours[i].Update();
    }
}

// Stands in for the engine's clock: the one shared object the floor's callbacks read.
public sealed class FloorClock
{
    public float DeltaTime;
}

public class FloorTicker(FloorClock clock)
{
    public float Elapsed;
    public int Frames;

    // Virtual and not inlined, like the behaviour's per-frame callback it stands for.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public virtual void Update()
    {
        Elapsed += clock.DeltaTime;
        Frames++;
    }
}
