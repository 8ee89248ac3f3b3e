using BenchmarkDotNet.Attributes;

namespace IronShift.Bench.Physics;

// One physics step of the city scene (300 settled bodies on the city mesh, 50 ray casts and
// 50 sphere overlaps), timed and weighed against Jitter2 stepping the same scene on its own.
// Awake: sleeping is off, every body is simulated every step (the worst case); Settled: the
// bodies have fallen asleep, as a quiet street does.
//
// Goals: Step under 2 ms; no bytes allocated per step beyond what JitterOnly allocates.
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class PhysicsBenchmarks
{
    private CityScene? _scene;

    [GlobalSetup(Targets = [nameof(StepAwake), nameof(JitterOnlyAwake)])]
    public void SetUpAwake() => _scene = CityScene.Create(allowSleep: false, queries: true);

    [GlobalSetup(Targets = [nameof(StepSettled), nameof(JitterOnlySettled), nameof(QueriesOnly)])]
    public void SetUpSettled() => _scene = CityScene.Create(allowSleep: true, queries: true);

    [GlobalCleanup]
    public void CleanUp()
    {
        _scene?.Dispose();
        _scene = null;
    }

    // The engine's fixed step: physics-step callbacks (the queries), sync, Jitter2, write-back
    // and events.
    [Benchmark]
    public void StepAwake() => _scene!.Host.RunFrame();

    // Jitter2's own step of the same world, nothing of ours around it.
    [Benchmark(Baseline = true)]
    public void JitterOnlyAwake() => _scene!.World.Jitter.Step(CityScene.Step, IronShift.Platform.Physics.PhysicsWorld.WorkerThreads > 1);

    [Benchmark]
    public void StepSettled() => _scene!.Host.RunFrame();

    [Benchmark]
    public void JitterOnlySettled() => _scene!.World.Jitter.Step(CityScene.Step, IronShift.Platform.Physics.PhysicsWorld.WorkerThreads > 1);

    // The 50 ray casts and 50 sphere overlaps of one step, alone.
    [Benchmark]
    public void QueriesOnly() => _scene!.Prober.Run();
}
