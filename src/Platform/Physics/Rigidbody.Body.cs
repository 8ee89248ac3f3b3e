using System.Numerics;

namespace IronShift.Platform.Physics;

// Placeholder body state until the physics world drives it (replaced by the Jitter2 binding).
public sealed partial class Rigidbody
{
    private Vector3 _velocity, _angularVelocity;

    private Vector3 GetVelocity() => _velocity;
    private void SetVelocity(Vector3 v) => _velocity = v;
    private Vector3 GetAngularVelocity() => _angularVelocity;
    private void SetAngularVelocity(Vector3 v) => _angularVelocity = v;
    private Vector3 GetPosition() => transform.position;
    private void SetPosition(Vector3 p) => transform.position = p;
    private Quaternion GetRotation() => transform.rotation;
    private void SetRotation(Quaternion q) => transform.rotation = q;

    private void ApplyForce(Vector3 force, ForceMode mode, Vector3? worldPoint)
    {
        if (mode == ForceMode.Impulse) _velocity += force / MathF.Max(mass, 1e-4f);
        else if (mode == ForceMode.VelocityChange) _velocity += force;
    }

    private void ApplyTorque(Vector3 torque, ForceMode mode)
    {
        if (mode == ForceMode.VelocityChange) _angularVelocity += torque;
    }

    private bool Sleeping() => false;
    private void Wake() { }
}
