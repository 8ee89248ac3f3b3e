using System.Numerics;
using IronShift.Platform.Core;

namespace IronShift.Platform.Physics;

public enum ForceMode
{
    Force,          // continuous, mass-dependent (N)
    Acceleration,   // continuous, mass-independent (m/s²)
    Impulse,        // instant, mass-dependent (N·s)
    VelocityChange, // instant, mass-independent (m/s)
}

[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezeRotationX = 1, FreezeRotationY = 2, FreezeRotationZ = 4,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezePositionX = 8, FreezePositionY = 16, FreezePositionZ = 32,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeAll = FreezeRotation | FreezePosition,
}

// A body simulated by the physics world. Its colliders are those on its object and its
// descendants that have no body of their own. A dynamic body moves its transform; a kinematic
// one follows its transform (or MovePosition) and pushes dynamic ones.
public sealed partial class Rigidbody : Behaviour
{
    public float mass = 1f;
    public float drag;             // linear damping per second
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    // Takes effect at once, as game code expects: a body made dynamic takes the next push and
    // falls even if it had gone to sleep while kinematic.
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (Jb is not null) ApplyKinematic();
        }
    }
    private bool _isKinematic;
    public RigidbodyConstraints constraints;
    // Small, fast bodies (bullets, missiles) check along their path so they do not tunnel.
    public bool continuousCollision;

    public Vector3 velocity { get => GetVelocity(); set => SetVelocity(value); }
    public Vector3 angularVelocity { get => GetAngularVelocity(); set => SetAngularVelocity(value); }

    // The body's pose in the world (the transform's, between steps).
    public Vector3 position { get => GetPosition(); set => SetPosition(value); }
    public Quaternion rotation { get => GetRotation(); set => SetRotation(value); }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => ApplyForce(force, mode, null);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => ApplyForce(transform.TransformDirection(force), mode, null);

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force) => ApplyForce(force, mode, worldPoint);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => ApplyTorque(torque, mode);

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => ApplyTorque(transform.TransformDirection(torque), mode);

    // Moves a kinematic body to this pose in the next step (pushing what is in the way); a
    // dynamic body is placed there before the step.
    public void MovePosition(Vector3 worldPosition) => Move(worldPosition, null);

    public void MoveRotation(Quaternion worldRotation) => Move(null, worldRotation);

    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    // The centre of mass of the body's colliders, in the object's space and in the world.
    public Vector3 centerOfMass => CenterOfMass;
    public Vector3 worldCenterOfMass => position + Vector3.Transform(CenterOfMass, rotation);

    public bool IsSleeping() => Sleeping();

    public void WakeUp() => Wake();
}
