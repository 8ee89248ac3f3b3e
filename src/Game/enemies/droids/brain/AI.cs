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
    private bool _partsFound;

    // The droid root (set in the scene, or the parent of this object at wake).
    public Transform character
    {
        get
        {
            FindParts();
            return _character!;
        }
        set => _character = value;
    }

    public Vector3 spawnPos
    {
        get
        {
            FindParts();
            return _spawnPos;
        }
        set => _spawnPos = value;
    }

    public Animator animator
    {
        get
        {
            FindParts();
            return _animator!;
        }
        set => _animator = value;
    }

    public AISight sight
    {
        get
        {
            FindParts();
            return _sight!;
        }
        set => _sight = value;
    }

    public IMovementMotor motor
    {
        get
        {
            FindParts();
            return _motor!;
        }
        set => _motor = value;
    }

    public IWeapon weapon
    {
        get
        {
            FindParts();
            return _weapon!;
        }
        set => _weapon = value;
    }

    public NavAgent? agent
    {
        get
        {
            FindParts();
            return _agent;
        }
        set => _agent = value;
    }

    public Transform player
    {
        get => sight.player;
        set => sight.player = value;
    }

    protected override void Awake() => FindParts();

    // The wake-time lookups, made once. A behaviour enabled in the scene may ask before this
    // object has woken (objects wake in hierarchy order), so the getters make them too.
    private void FindParts()
    {
        if (_partsFound) return;
        _partsFound = true;
        if (_character is not null) return;
        _character = transform.parent;
        _spawnPos = transform.position;
        _animator = GetComponentInParent<Animator>(true);
        _sight = GetComponentInParent<AISight>(true);
        _motor = _character!.GetComponent<IMovementMotor>();
        _weapon = _character.GetComponent<IWeapon>();
        _agent = _character.GetComponent<NavAgent>();
    }

    protected override void Start()
    {
        behaviourOnLostTrack!.enabled = true;
        behaviourOnSpotted!.enabled = false;
        // With the player far away the activator parks the droid right here.
        activator!.gameObject.SetActive(true);
    }

    // Also on parking: a droid brought back does nothing until it is spotted again.
    protected override void OnDisable()
    {
        behaviourOnLostTrack!.enabled = false;
        behaviourOnSpotted!.enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.transform == sight.player) OnSpotted();
    }

    public void Activate(bool active) => animator.SetBool(ActiveParameter, active);

    public bool IsActive() => animator.GetBool(ActiveParameter);

    public bool IsReady() => animator.GetCurrentAnimatorStateInfo(0).IsName(ActiveState);

    public bool IsOffline() => animator.GetCurrentAnimatorStateInfo(0).IsName(InactiveState);

    public bool IsAttacking() => behaviourOnSpotted!.enabled;

    public bool IsReturning() => behaviourOnLostTrack!.enabled;

    public bool SupportsNavMesh() => agent is not null;

    public bool CanSeePlayer() => sight.playerVisible;

    public void OnSpotted()
    {
        if (!IsActive()) Activate(true);
        if (behaviourOnSpotted!.enabled) return;
        behaviourOnSpotted.enabled = true;
        behaviourOnLostTrack!.enabled = false;
    }

    // Leaves the power state alone: the return behaviour powers down when home.
    public void OnLostTrack()
    {
        if (behaviourOnLostTrack!.enabled) return;
        behaviourOnLostTrack.enabled = true;
        behaviourOnSpotted!.enabled = false;
    }
}
