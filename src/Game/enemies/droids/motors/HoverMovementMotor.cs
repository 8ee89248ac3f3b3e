using System.Numerics;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;

namespace IronShift.Game.Enemies.Droids;

// The flying motor: follows movementDirection at flyingSpeed, rises a little while ground is
// within hoverHeight below, turns toward the heading and banks into sideways motion.
public class HoverMovementMotor : MovementMotor
{
    // Upward speed added per second of contact with static geometry (m/s²).
    public const float StaticContactLift = 50f;

    public float hoverHeight = 1.2f;
    public float flyingSpeed = 5f;
    public float flyingSnappyness = 2f;
    public bool turn = true;
    public float turningSpeed = 3f;
    public float turningSnappyness = 3f;
    public float bankingAmount = 1f;

    private AI? _ai;
    // Colliders without a body we are touching now.
    private int _staticContacts;

    public AI ai => _ai ??= GetComponentInChildren<AI>(true)!;

    protected override void FixedUpdate()
    {
        if (!ai.IsReady()) return;
        var body = rigidbody;
        float step = Time.fixedDeltaTime;
        // Lift off whatever static geometry we touch (counted from the contact events, so a
        // resting contact costs nothing per step).
        if (_staticContacts > 0) body.velocity += Vectors.Up * (step * StaticContactLift);

        var position = transform.position;
        var velocity = movementDirection * flyingSpeed;
        if (Physics.Raycast(position, -Vectors.Up, hoverHeight)) velocity += Vectors.Up * (step * flyingSpeed);
        body.AddForce((velocity - body.velocity) * flyingSnappyness, ForceMode.Acceleration);

        if (!turn) return;
        var face = facingDirection == Vector3.Zero ? movementDirection : facingDirection;
        if (face == Vector3.Zero) return;
        var rotation = transform.rotation;
        var q = Rotations.LookRotation(face, Vectors.Up) * Quaternion.Inverse(rotation);
        ToAngleAxis(q, out float angle, out var axis);
        var targetSpin = axis * Mathf.Clamp(angle, -turningSpeed, turningSpeed);
        float bank = Vector3.Dot(movementDirection, -Rotations.Right(rotation));
        body.AddTorque((targetSpin - body.angularVelocity) * turningSnappyness + Rotations.Forward(rotation) * (bank * bankingAmount));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.rigidbody is null) _staticContacts++;
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.rigidbody is null && _staticContacts > 0) _staticContacts--;
    }

    protected override void OnDisable() => _staticContacts = 0;

    // The turn the short way round: angle in 0..180 degrees about a unit axis (zero axis for
    // no turn).
    public static void ToAngleAxis(Quaternion q, out float angleDegrees, out Vector3 axis)
    {
        q = Quaternion.Normalize(q);
        if (q.W < 0f) q = Quaternion.Negate(q);
        float w = Mathf.Clamp(q.W, -1f, 1f);
        angleDegrees = 2f * MathF.Acos(w) * Mathf.Rad2Deg;
        float s = MathF.Sqrt(1f - w * w);
        axis = s < 1e-6f ? Vector3.Zero : new Vector3(q.X, q.Y, q.Z) / s;
    }
}
