using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Packages.Vehicles;

// What a chase camera is asked to do this frame (metres, seconds, rates per second).
internal readonly record struct ChaseSettings(
    float distance, float height, float lookHeight,
    float rotationDamping, float heightDamping,
    float lookAheadTime, float maxLookAhead,
    float pullBackPerKmh, float maxPullBack);

// The follow of the chase cameras: behind the target's heading at a set
// distance and height, turning and rising with exponential damping, looking a little ahead
// along the velocity. A struct, so each camera (and a copy of it) keeps its own.
//
// The body moves in 50 Hz physics steps while frames come at 60 Hz, so its transform stands
// still in some frames and jumps in others; following the raw transform would judder. The rig
// follows where the body is now instead: its last pose carried on by its velocity for the time
// since that step.
internal struct ChaseRig
{
    private bool _placed;
    private float _yaw;
    private float _height;
    private Vector3 _lookAhead;

    // The next Follow jumps straight to its place (a camera just switched on, a new target).
    public void Snap() => _placed = false;

    public static void TargetNow(Transform target, Rigidbody? body, GameClock time, out Vector3 position, out float yaw, out Vector3 velocity)
    {
        position = target.position;
        yaw = Vectors.Heading(target.forward);
        velocity = Vector3.Zero;
        if (body is null || body.isKinematic) return;
        velocity = body.velocity;
        float sinceStep = Mathf.Clamp(time.time - time.fixedTime, 0f, time.fixedDeltaTime);
        position += velocity * sinceStep;
        yaw += Vector3.Dot(body.angularVelocity, Vectors.Up) * sinceStep * Mathf.Rad2Deg;
    }

    public void Follow(Vector3 target, float targetYaw, Vector3 velocity, in ChaseSettings s, float dt, out Vector3 position, out Quaternion rotation)
    {
        var flatVelocity = new Vector3(velocity.X, 0f, velocity.Z);
        var lookAhead = (flatVelocity * s.lookAheadTime).ClampMagnitude(s.maxLookAhead);
        if (!_placed)
        {
            _yaw = targetYaw;
            _height = target.Y + s.height;
            _lookAhead = lookAhead;
            _placed = true;
        }
        else
        {
            _yaw = Mathf.LerpAngle(_yaw, targetYaw, 1f - MathF.Exp(-s.rotationDamping * dt));
            _height = Mathf.Lerp(_height, target.Y + s.height, 1f - MathF.Exp(-s.heightDamping * dt));
            _lookAhead = Vectors.Lerp(_lookAhead, lookAhead, 1f - MathF.Exp(-s.rotationDamping * dt));
        }

        float kmh = flatVelocity.Length() * 3.6f;
        float distance = s.distance + MathF.Min(kmh * s.pullBackPerKmh, s.maxPullBack);
        var back = -Vectors.HorizontalForward(_yaw);
        position = new Vector3(target.X, _height, target.Z) + back * distance;
        var lookAt = target + Vectors.Up * s.lookHeight + _lookAhead;
        rotation = Rotations.LookRotation(lookAt - position, Vectors.Up);
    }
}
