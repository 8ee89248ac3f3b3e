using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Bench.Physics;

// The physics benchmarks' scene: a 320 m square of city as one static triangle mesh (a ground
// grid, 64 raised blocks of varying height, kerbs along every block), 300 dynamic boxes and
// capsules dropped onto it and left to settle, and a behaviour that makes 50 ray casts and
// 50 sphere overlaps in every physics step. The host's frame is exactly one fixed step, so
// one frame is one step.
public sealed class CityScene : IDisposable
{
    public const int BodyCount = 300;
    public const int QueriesPerStep = 50;
    public const float Step = 0.02f;
    public const float SettleSeconds = 10f;

    private CityScene(HeadlessHost host, Prober prober)
    {
        Host = host;
        Prober = prober;
    }

    public HeadlessHost Host { get; }
    public Prober Prober { get; }
    public PhysicsWorld World => PhysicsWorld.For(Host.Engine);

    // With sleeping off every body stays awake: the worst case of a busy street.
    public static CityScene Create(bool allowSleep, bool queries)
    {
        var host = new HeadlessHost(frameDelta: Step, randomSeed: 7);
        var city = new GameObject("city");
        city.AddComponent<MeshCollider>().sharedMesh = BuildCity();
        var world = PhysicsWorld.For(host.Engine);
        world.Jitter.AllowDeactivation = allowSleep;

        var random = new Random(11);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < BodyCount; i++)
        {
            var go = new GameObject("body " + i);
            go.transform.position = new Vector3(random.NextSingle() * 280f - 140f, 14f + random.NextSingle() * 6f, random.NextSingle() * 280f - 140f);
            go.transform.rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6f, random.NextSingle() * 6f, 0f);
            if (i % 2 == 0) go.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.4f, 4f);
            else go.AddComponent<CapsuleCollider>();
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = i % 2 == 0 ? 1200f : 80f;
            bodies.Add(rb);
        }

        var prober = new GameObject("prober").AddComponent<Prober>();
        prober.Setup(random, queries);
        host.RunFrames((int)(SettleSeconds / Step));
        if (prober.Hits == 0 && queries) throw new InvalidOperationException("the queries found nothing: the scene is not what it should be");
        // On the city, not through it (a capsule on its side may still be rolling down a street).
        foreach (var rb in bodies)
            if (rb.transform.position.Y < 0.2f)
                throw new InvalidOperationException($"{rb.name} fell through the city: at {rb.transform.position}");
        return new CityScene(host, prober);
    }

    private static IronShift.Platform.Rendering.Mesh BuildCity()
    {
        var b = new MeshBuilder("city");
        b.Plane(new Vector2(320f, 320f), 32, 32);
        for (int x = 0; x < 8; x++)
        {
            for (int z = 0; z < 8; z++)
            {
                var centre = new Vector3(-140f + x * 40f, 0f, -140f + z * 40f);
                float height = 4f + (x * 7 + z * 3) % 5 * 4f;
                b.Box(new Vector3(24f, height, 24f), Placement.At(centre + new Vector3(0f, height / 2f, 0f)));
                // Kerb: a 0.15 m step around the block.
                b.Box(new Vector3(27f, 0.15f, 27f), Placement.At(centre + new Vector3(0f, 0.075f, 0f)));
            }
        }
        return b.Build();
    }

    public void Dispose()
    {
        World.Dispose();
        Host.Dispose();
    }
}

// Ray casts down and across the city and sphere overlaps around it, in every physics step,
// from precomputed spots, into kept lists.
public sealed class Prober : Behaviour
{
    private readonly List<Collider> _found = new(64);
    private Vector3[] _rayFrom = [], _rayDir = [], _spheres = [];
    private bool _on;

    public int Hits;

    public void Setup(Random random, bool on)
    {
        _on = on;
        int n = CityScene.QueriesPerStep;
        _rayFrom = new Vector3[n];
        _rayDir = new Vector3[n];
        _spheres = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var p = new Vector3(random.NextSingle() * 300f - 150f, 1f + random.NextSingle() * 30f, random.NextSingle() * 300f - 150f);
            _rayFrom[i] = p;
            _rayDir[i] = i % 2 == 0 ? -Vector3.UnitY : Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, -0.1f, random.NextSingle() - 0.5f));
            _spheres[i] = p with { Y = random.NextSingle() * 3f };
        }
    }

    protected internal override void FixedUpdate()
    {
        if (_on) Run();
    }

    public void Run()
    {
        int hits = 0;
        for (int i = 0; i < _rayFrom.Length; i++)
            if (IronShift.Platform.Physics.Physics.Raycast(_rayFrom[i], _rayDir[i], out _, 200f)) hits++;
        for (int i = 0; i < _spheres.Length; i++)
            hits += IronShift.Platform.Physics.Physics.OverlapSphere(_spheres[i], 3f, _found);
        Hits = hits;
    }
}
