using System.Numerics;
using IronShift.Platform.Animation;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;

namespace IronShift.Game.Enemies.Droids;

// The ground motor: pulls the body's velocity toward movementDirection × walkingSpeed and
// spins it toward the heading. Does nothing at all, not even braking, while the droid powers
// up or down.
public class FreeMovementMotor : MovementMotor
{
    // Spin above this (rad/s, squared) holds the drive back when stopOnTurning is set.
    public const float TurningSpinSquared = 9f;

    public float walkingSpeed = 5f;
    public float walkingSnappyness = 50f;
    public float turningSmoothing = 0.3f;
    public bool stopOnTurning;

    private Animator? _animator;
    private AI? _ai;

    public Animator animator => _animator ??= GetComponent<Animator>()!;

    public AI ai => _ai ??= GetComponentInChildren<AI>(true)!;

    protected override void FixedUpdate()
    {
        if (!ai.IsReady()) return;
        var body = rigidbody;
        var deltaVelocity = movementDirection * walkingSpeed - body.velocity;
        if (body.useGravity) deltaVelocity.Y = 0f;
        if (!stopOnTurning || body.angularVelocity.LengthSquared() < TurningSpinSquared)
            body.AddForce(deltaVelocity * walkingSnappyness, ForceMode.Acceleration);

        var face = facingDirection == Vector3.Zero ? movementDirection : facingDirection;
        if (face == Vector3.Zero)
        {
            body.angularVelocity = Vector3.Zero;
            return;
        }
        // The angle is in degrees and goes in as rad/s before the gain: a brisk turn, and the
        // droids are tuned to it.
        float angle = AngleAroundAxis(transform.forward, face, Vectors.Up);
        body.angularVelocity = Vectors.Up * (angle * turningSmoothing);
    }

    protected override void OnDisable()
    {
        var body = rigidbody;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
    }

    // Signed angle in degrees from dirA to dirB seen along axis, both flattened onto the plane
    // across axis; positive unless dot(axis, a' × b') is negative.
    public static float AngleAroundAxis(Vector3 dirA, Vector3 dirB, Vector3 axis)
    {
        var a = dirA - Vectors.Project(dirA, axis);
        var b = dirB - Vectors.Project(dirB, axis);
        float angle = Vectors.Angle(a, b);
        return Vector3.Dot(axis, Vector3.Cross(a, b)) < 0f ? -angle : angle;
    }
}
