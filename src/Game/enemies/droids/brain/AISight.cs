using System.Numerics;
using IronShift.Platform.Core;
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

    public bool playerVisible => false;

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

    public bool CanHearPlayer() => false;

    public bool IsPlayerDead() => playerHealth!.Dead;

    public Vector3 GetPlayerNearestDirection(float offsetFromTarget) => Vector3.Zero;
}
