using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Packages.Vehicles;

// A prop that a vehicle knocks over (a lamp post, a bollard): it stands fixed, as a kinematic
// body, until a vehicle runs into it; then it becomes a light dynamic body thrown the way
// the vehicle went, and the vehicle drives on. Anything else (a walking robot, a shot) meets
// it as a fixed post.
public sealed class Breakaway : Behaviour
{
    // kg once it has given way.
    public float mass = 60f;
    // How fast it tips over (degrees a second) about the axis across the blow.
    public float tipRate = 120f;

    public bool isBroken { get; private set; }

    public event Action<Breakaway>? broken;

    // Gives way: velocity in m/s, at the point of the blow.
    public void Break(Vector3 velocity, Vector3 at)
    {
        if (isBroken) return;
        isBroken = true;
        var body = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        body.isKinematic = false;
        body.useGravity = true;
        body.mass = mass;
        body.velocity = velocity;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        if (flat.LengthSquared() > 1e-6f)
            body.angularVelocity = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat)) * (tipRate * Maths.Mathf.Deg2Rad);
        broken?.Invoke(this);
    }
}
