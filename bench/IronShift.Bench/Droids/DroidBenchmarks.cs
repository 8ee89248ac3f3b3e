using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronShift.Game.Enemies.Droids;
using IronShift.Platform.Animation;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;
using IronShift.Platform.Scenes;

namespace IronShift.Bench.Droids;

// A frame of 40 droids, 10 of each kind (flier, wheeled, walker, turret), with their brains,
// senses, motors and behaviours, all awake and attacking a player who circles among them; and
// the same droids all parked with the player far away. One operation is one 1/60 s frame.
// The weapon is a stand-in that aims like the real ones (the view-cone test) and counts shots.
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class DroidBenchmarks
{
    public const int PerKind = 10;
    // The droids' bodies and their sensing spheres on layers of their own, the spheres meeting
    // only the player's (default) layer: 40 spheres of 60 m would otherwise test each other
    // and every droid in every step.
    public const int BodyLayer = 9, SenseLayer = 8;

    private HeadlessHost? _host;
    private GameObject? _player;
    private float _centre;

    [GlobalSetup(Target = nameof(Awake))]
    public void SetUpAwake() => SetUp(parked: false);

    [GlobalSetup(Target = nameof(Parked))]
    public void SetUpParked() => SetUp(parked: true);

    [GlobalSetup(Target = nameof(PlayerOnly))]
    public void SetUpPlayerOnly() => SetUp(parked: true, droids: false);

    [GlobalCleanup]
    public void CleanUp() => _host?.Dispose();

    [Benchmark]
    public void Awake() => Frame();

    [Benchmark]
    public void Parked() => Frame();

    // The baseline for Parked: the same player and frame with no droids at all.
    [Benchmark(Baseline = true)]
    public void PlayerOnly() => Frame();

    private void Frame()
    {
        var host = _host!;
        float a = host.Time.time * 0.4f;
        _player!.transform.position = new Vector3(12f * MathF.Cos(a), 0f, _centre + 12f * MathF.Sin(a));
        host.RunFrame();
    }

    private void SetUp(bool parked, bool droids = true)
    {
        _centre = parked ? 500f : 0f;
        var brains = new List<AI>();
        var weapons = new List<CountingWeapon>();
        var power = Power();
        HeadlessHost? host = null;
        host = new HeadlessHost(new BuildList([new SceneEntry("Droids", _ =>
        {
            _player = new GameObject("Player", host!.Engine) { tag = "Player" };
            _player.transform.position = new Vector3(12f, 0f, _centre);
            _player.AddComponent<BoxCollider>();
            _player.AddComponent<Rigidbody>().useGravity = false;
            _player.AddComponent<Health>();
            for (int i = 0; i < (droids ? PerKind : 0); i++)
            {
                float angle = i * MathF.Tau / PerKind;
                var ring = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                Add<HoverMovementMotor, HoverAttackMoveController, ReturnMoveController>(host.Engine, ring * 6f + new Vector3(0f, 3f, 0f), power, brains, weapons);
                var wheeler = Add<WheelerMovementMotor, WheelerAttackMoveController, ReturnMoveController>(host.Engine, ring * 14f, power, brains, weapons);
                var wheels = wheeler.GetComponent<WheelerMovementMotor>()!;
                wheels.rightWheel = ChildTransform(host.Engine, wheeler, "Right wheel");
                wheels.leftWheel = ChildTransform(host.Engine, wheeler, "Left wheel");
                var walker = Add<WalkerMovementMotor, WalkerAttackMoveController, ReturnMoveController>(host.Engine, ring * 20f, power, brains, weapons);
                walker.GetComponent<WalkerMovementMotor>()!.horizontalScaleCurve = new ResponseCurve((-10f, -1f), (10f, 1f));
                var turret = Add<StaticAttackController, StaticReturnController>(host.Engine, ring * 26f, power, brains, weapons);
                turret.GetComponentInChildren<StaticAttackController>()!.head = ChildTransform(host.Engine, turret, "Head");
            }
        })]));
        var world = PhysicsWorld.For(host.Engine);
        world.IgnoreLayerCollision(SenseLayer, SenseLayer);
        world.IgnoreLayerCollision(SenseLayer, BodyLayer);
        host.Load(0);
        _host = host;
        host.RunFrame();
        if (!parked) foreach (var brain in brains) brain.OnSpotted();
        for (int i = 0; i < 300; i++) Frame();

        // Steady state, or nothing worth timing.
        if (host.Log.Lines.Any(l => l.Level == Platform.Diagnostics.LogLevel.Error)) throw new InvalidOperationException("errors in the log");
        int ready = 0;
        foreach (var brain in brains)
        {
            bool parkedNow = !brain.gameObject.activeInHierarchy;
            if (parkedNow != parked) throw new InvalidOperationException($"a droid is {(parkedNow ? "parked" : "awake")}");
            if (!parked && brain.IsReady()) ready++;
        }
        // Chasers that lose sight of the player behind the others go home; most keep at it.
        if (!parked && ready < brains.Count / 2) throw new InvalidOperationException($"only {ready} droids ready");
        if (!parked && weapons.Sum(w => w.fired) == 0) throw new InvalidOperationException("no droid fired");
    }

    private static GameObject Add<TMotor, TAttack, TReturn>(Engine engine, Vector3 at, AnimatorController power, List<AI> brains, List<CountingWeapon> weapons)
        where TMotor : MovementMotor, new()
        where TAttack : AIBehaviour, new()
        where TReturn : AIBehaviour, new()
    {
        var root = Add<TAttack, TReturn>(engine, at, power, brains, weapons);
        root.AddComponent<TMotor>();
        return root;
    }

    // Root (body, weapon, animator), brain with senses, the two behaviours, the activator.
    private static GameObject Add<TAttack, TReturn>(Engine engine, Vector3 at, AnimatorController power, List<AI> brains, List<CountingWeapon> weapons)
        where TAttack : AIBehaviour, new()
        where TReturn : AIBehaviour, new()
    {
        var root = new GameObject("Droid", engine);
        root.transform.position = at;
        root.layer = BodyLayer;
        root.AddComponent<BoxCollider>();
        root.AddComponent<Rigidbody>().useGravity = false;
        weapons.Add(root.AddComponent<CountingWeapon>());
        root.AddComponent<Animator>().runtimeAnimatorController = power;
        var brainObject = Child(engine, root, "Brain");
        brainObject.AddComponent<AISight>();
        var brain = brainObject.AddComponent<AI>();
        brain.behaviourOnSpotted = Child(engine, root, "Attack").AddComponent<TAttack>();
        brain.behaviourOnLostTrack = Child(engine, root, "Return").AddComponent<TReturn>();
        var activator = Child(engine, root, "Activator");
        var sphere = activator.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 60f;
        activator.layer = SenseLayer;
        brain.activator = activator.AddComponent<AIActivator>();
        brains.Add(brain);
        return root;
    }

    private static GameObject Child(Engine engine, GameObject parent, string name)
    {
        var go = new GameObject(name, engine);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    private static Transform ChildTransform(Engine engine, GameObject parent, string name) => Child(engine, parent, name).transform;

    // Powered down and up in a quarter-second crossfade on "active".
    private static AnimatorController Power()
    {
        var c = new AnimatorController("Droid power");
        c.AddBool(AI.ActiveParameter);
        foreach (var f in new[] { "horizontal", "vertical", "turn" }) c.AddFloat(f);
        c.AddTrigger("land");
        var inactive = c.BaseLayer.AddState("Inactive");
        var active = c.BaseLayer.AddState("Active");
        inactive.AddTransition(active, 0.25f).WhenTrue(AI.ActiveParameter);
        active.AddTransition(inactive, 0.25f).WhenFalse(AI.ActiveParameter);
        return c;
    }
}

// Aims with the view-cone test as the droids' weapons do, fires every 2 s, counts the shots.
public sealed class CountingWeapon : Behaviour, IWeapon
{
    public int fired;
    private float _last = -2f;

    public float fov => 180f;
    public float rangeMin => 1f;
    public float rangeMax => 1000f;

    public bool CanFire() => true;

    public bool IsInRange(Transform target) =>
        target.GetComponent<Collider>() is { } c && Sight.IsVisible(c.bounds, transform, fov, rangeMin, rangeMax);

    public void Fire()
    {
        if (Time.time < _last + 2f) return;
        _last = Time.time;
        fired++;
    }

    public void Seek(Transform target)
    {
    }
}
