using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;

namespace IronShift.Game.Enemies.Droids;

// A droid's senses: a view cone with range and line of sight, hearing, and where the player
// is and how it moves. Finds the player by its "Player" tag once before the first frame.
public class AISight : Behaviour
{
    public const string PlayerTag = "Player";

    public Transform? sight;
    public float FOV = 110f;
    public float rangeMax = 1000f;
    public float rangeMin;
    public float hearingRange = 30f;
    public Collider? playerCollider;
    public Rigidbody? playerRigidbody;
    public IHealth? playerHealth;
    public RaycastHit hit;

    private Transform? _player;

    public Transform player
    {
        get => _player!;
        set => _player = value;
    }

    public Vector3 targetPosition { get; set; }

    public Vector3 lastTargetPosition { get; set; }

    // In the cone and range, and the ray to the player hits the player's own collider (an
    // obstacle, or a child collider of the player, in between is no sighting).
    public bool playerVisible
    {
        get
        {
            var eyeTransform = sight!;
            if (!Sight.IsVisible(playerCollider!.bounds, eyeTransform, FOV, rangeMin, rangeMax)) return false;
            var eye = eyeTransform.position;
            var d = player.position - eye;
            float length = d.Length();
            return Physics.Raycast(eye, d, out hit, length) && hit.transform == player;
        }
    }

    public Vector3 playerCenter => playerCollider!.bounds.Center;

    public Vector3 playerDirection => playerCenter - sight!.position;

    public Vector3 playerDirectionHorizontal
    {
        get
        {
            var d = playerDirection;
            d.Y = 0f;
            return d;
        }
    }

    public Vector3 playerVelocity => playerRigidbody!.velocity;

    public bool CanSeePlayer() => playerVisible;

    public bool CanHearPlayer() => (player.position - sight!.position).LengthSquared() < hearingRange * hearingRange;

    public bool IsPlayerDead() => playerHealth!.Dead;

    // Toward a point offsetFromTarget short of the player's centre, measured horizontally.
    public Vector3 GetPlayerNearestDirection(float offsetFromTarget) =>
        playerDirection - playerDirectionHorizontal.Normalized() * offsetFromTarget;

    protected override void Start()
    {
        if (sight is null) sight = transform;
        LookUpPlayer();
    }

    // The player's forms take turns under the tag: when the one we follow has gone inactive,
    // follow whichever is tagged now.
    protected override void Update()
    {
        if (_player is null || !_player.gameObject.activeInHierarchy) LookUpPlayer();
    }

    private void LookUpPlayer()
    {
        var found = GameObject.FindWithTag(PlayerTag);
        if (found is not null) TakePlayer(found);
    }

    // Points the senses at this object as the player (its collider, body and health).
    public void TakePlayer(GameObject target)
    {
        _player = target.transform;
        playerCollider = target.GetComponent<Collider>();
        playerRigidbody = target.GetComponent<Rigidbody>();
        playerHealth = target.GetComponent<IHealth>();
    }
}
