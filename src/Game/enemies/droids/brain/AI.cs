using System.Numerics;
using IronShift.Platform.Animation;
using IronShift.Platform.Core;
using IronShift.Platform.Navigation;
using IronShift.Platform.Physics;

namespace IronShift.Game.Enemies.Droids;

// A droid's brain: finds its parts once, runs one of two behaviours (attack or return), and
// reads the power state from the animator ("active" asks for it, the base layer's state says
// whether it has arrived). It sits on a child of the droid root.
public class AI : Behaviour
{
    public const string ActiveParameter = "active";
    public const string ActiveState = "Base Layer.Active";
    public const string InactiveState = "Base Layer.Inactive";

    public AIBehaviour? behaviourOnSpotted;
    public AIBehaviour? behaviourOnLostTrack;
    public AIActivator? activator;

    private Transform? _character;
    private Vector3 _spawnPos;
    private Animator? _animator;
    private AISight? _sight;
    private IMovementMotor? _motor;
    private IWeapon? _weapon;
    private NavAgent? _agent;

    // The droid root (set in the scene, or the parent of this object at wake).
    public Transform character
    {
        get => _character!;
        set => _character = value;
    }

    public Vector3 spawnPos
    {
        get => _spawnPos;
        set => _spawnPos = value;
    }

    public Animator animator
    {
        get => _animator!;
        set => _animator = value;
    }

    public AISight sight
    {
        get => _sight!;
        set => _sight = value;
    }

    public IMovementMotor motor
    {
        get => _motor!;
        set => _motor = value;
    }

    public IWeapon weapon
    {
        get => _weapon!;
        set => _weapon = value;
    }

    public NavAgent? agent
    {
        get => _agent;
        set => _agent = value;
    }

    public Transform player
    {
        get => sight.player;
        set => sight.player = value;
    }

    protected override void Awake()
    {
    }

    protected override void Start()
    {
    }

    protected override void OnDisable()
    {
    }

    protected override void OnTriggerEnter(Collider other)
    {
    }

    public void Activate(bool active) => animator.SetBool(ActiveParameter, active);

    public bool IsActive() => animator.GetBool(ActiveParameter);

    public bool IsReady() => animator.GetCurrentAnimatorStateInfo(0).IsName(ActiveState);

    public bool IsOffline() => animator.GetCurrentAnimatorStateInfo(0).IsName(InactiveState);

    public bool IsAttacking() => behaviourOnSpotted!.enabled;

    public bool IsReturning() => behaviourOnLostTrack!.enabled;

    public bool SupportsNavMesh() => _agent is not null;

    public bool CanSeePlayer() => sight.playerVisible;

    public void OnSpotted()
    {
    }

    public void OnLostTrack()
    {
    }
}
