using System.Numerics;
using IronShift.Game.Enemies.Droids;
using IronShift.Game.State;
using IronShift.Platform.Animation;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Tests.Enemies.Droids;

// A weapon that only records: the player counts as in range while inRange is set.
public sealed class RecordingWeapon : Behaviour, IWeapon
{
    public bool inRange = true;
    public int fired, seeks;

    public float fov => 180f;
    public float rangeMin => 0f;
    public float rangeMax => 1000f;

    public bool CanFire() => true;

    public bool IsInRange(Transform target) => inRange;

    public void Fire() => fired++;

    public void Seek(Transform target) => seeks++;
}

// A behaviour that only keeps the droid powered, leaving its motor to the test.
public sealed class StayPowered : AIBehaviour
{
    protected override void Update()
    {
        if (!ai.IsActive()) ai.Activate(true);
    }
}

// A droid as the scenes lay one out: the root with body, motor, weapon and animator; the brain
// on a child with its senses and a trigger volume; attack and return behaviours on children;
// the activator on a child with its sphere.
public sealed class Droid
{
    public GameObject Root = null!;
    public Rigidbody Body = null!;
    public Animator Animator = null!;
    public MovementMotor? Motor;
    public RecordingWeapon Weapon = null!;
    public AI Brain = null!;
    public AISight Sight = null!;
    public AIActivator Activator = null!;
    public AIBehaviour Attack = null!, Return = null!;

    public bool Parked => Root.transform.parent == Activator.transform && !Root.activeSelf;
}

// A scene with a player (tagged "Player", a 1 m box on a weightless body) and whatever droids
// the test adds. Frames are 1/64 s by default so that times add up exactly.
public sealed class DroidStage : IDisposable
{
    public const float Frame = 1f / 64f;
    // Powering up or down takes this long (s).
    public const float PowerTime = 0.25f;
    public const string HitLayer = "Hits";

    public static AnimatorController Power { get; } = BuildPower();

    public DroidStage(Action<DroidStage> build, float frameDelta = Frame)
    {
        GameStatics.ResetAll();
        Host = new HeadlessHost(new BuildList([new SceneEntry("Droid test", _ =>
        {
            Player = new GameObject("Player") { tag = "Player" };
            Player.AddComponent<BoxCollider>();
            PlayerBody = Player.AddComponent<Rigidbody>();
            PlayerBody.useGravity = false;
            build(this);
        })]), frameDelta);
        Host.Load(0);
    }

    public HeadlessHost Host { get; }
    public GameObject Player { get; private set; } = null!;
    public Rigidbody PlayerBody { get; private set; } = null!;
    public float Now => Host.Time.time;

    public void Run(float seconds) => Host.RunSeconds(seconds);

    public void Frames(int n) => Host.RunFrames(n);

    public static AnimatorController BuildPower()
    {
        var c = new AnimatorController("Droid power");
        c.AddBool(AI.ActiveParameter);
        foreach (var f in new[] { "horizontal", "vertical", "turn", "damageDirX", "damageDirY" }) c.AddFloat(f);
        c.AddTrigger("damage");
        c.AddTrigger("land");
        var layer = c.BaseLayer;
        var inactive = layer.AddState("Inactive");
        var active = layer.AddState("Active");
        inactive.AddTransition(active, PowerTime).WhenTrue(AI.ActiveParameter);
        active.AddTransition(inactive, PowerTime).WhenFalse(AI.ActiveParameter);
        var hits = c.AddLayer(HitLayer);
        var idle = hits.AddState("Idle");
        idle.AddTransition(hits.AddState("Hit"), 0f).WhenTriggered("damage");
        var landed = hits.AddState("Landed");
        idle.AddTransition(landed, 0f).WhenTriggered("land");
        // Back to idle after a second (a state without motion lasts 1 s), ready for the next.
        landed.AddTransition(idle, 0f).AfterExitTime(1f);
        return c;
    }

    // A droid at `at` facing +z with a motor of that kind; gravity is off unless asked.
    public Droid AddDroid<TMotor, TAttack, TReturn>(Vector3 at, float activeRadius = 50f, float spotRadius = 0f,
        bool gravity = false, bool activatorActive = true)
        where TMotor : MovementMotor, new()
        where TAttack : AIBehaviour, new()
        where TReturn : AIBehaviour, new()
    {
        var d = AddDroid<TAttack, TReturn>(at, activeRadius, spotRadius, gravity, activatorActive);
        d.Motor = d.Root.AddComponent<TMotor>();
        return d;
    }

    // A droid without a motor (a turret).
    public Droid AddDroid<TAttack, TReturn>(Vector3 at, float activeRadius = 50f, float spotRadius = 0f,
        bool gravity = false, bool activatorActive = true)
        where TAttack : AIBehaviour, new()
        where TReturn : AIBehaviour, new()
    {
        var d = new Droid();
        d.Root = new GameObject("Droid");
        d.Root.transform.position = at;
        d.Root.AddComponent<BoxCollider>();
        d.Body = d.Root.AddComponent<Rigidbody>();
        d.Body.useGravity = gravity;
        d.Weapon = d.Root.AddComponent<RecordingWeapon>();
        d.Animator = d.Root.AddComponent<Animator>();
        d.Animator.runtimeAnimatorController = Power;

        var brain = Child(d.Root, "Brain");
        d.Sight = brain.AddComponent<AISight>();
        d.Brain = brain.AddComponent<AI>();
        if (spotRadius > 0f)
        {
            var spot = brain.AddComponent<SphereCollider>();
            spot.isTrigger = true;
            spot.radius = spotRadius;
        }

        d.Attack = Child(d.Root, "Attack").AddComponent<TAttack>();
        d.Return = Child(d.Root, "Return").AddComponent<TReturn>();
        d.Brain.behaviourOnSpotted = d.Attack;
        d.Brain.behaviourOnLostTrack = d.Return;

        var activator = Child(d.Root, "Activator");
        activator.SetActive(activatorActive);
        var sphere = activator.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = activeRadius;
        d.Activator = activator.AddComponent<AIActivator>();
        d.Brain.activator = d.Activator;
        return d;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    public void PlacePlayer(Vector3 at) => Player.transform.position = at;

    // Brings the droid to ready: spotted, then the power-up run out.
    public void Ready(Droid d)
    {
        d.Brain.OnSpotted();
        Run(PowerTime + 0.1f);
    }

    public void Dispose() => Host.Dispose();
}
