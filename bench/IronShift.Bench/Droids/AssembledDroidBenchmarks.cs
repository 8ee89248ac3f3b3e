using BenchmarkDotNet.Attributes;

namespace IronShift.Bench.Droids;

// One frame of 40 droids (ten of each kind): all awake and attacking the player, and all
// parked while the player is far away. Each operation is one HeadlessHost frame of the warmed
// crowd, so the time and allocation columns are per frame.
//
// Goals: parked droids cost nothing measurable; 40 awake under 1 ms; 0 B per steady frame.
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class AssembledDroidBenchmarks
{
    private AssembledDroidCrowd? _scene;

    [GlobalSetup(Target = nameof(Awake))]
    public void SetUpAwake() => _scene = AssembledDroidCrowd.Awake();

    [GlobalSetup(Target = nameof(Parked))]
    public void SetUpParked() => _scene = AssembledDroidCrowd.Parked();

    [GlobalCleanup]
    public void CleanUp()
    {
        _scene?.Dispose();
        _scene = null;
    }

    [Benchmark]
    public void Awake() => _scene!.Host.RunFrame();

    [Benchmark]
    public void Parked() => _scene!.Host.RunFrame();
}
