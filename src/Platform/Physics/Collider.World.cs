using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace IronShift.Platform.Physics;

// How a collider takes part in its engine's physics world. Enabling or disabling only queues
// the change; the world settles it before its next step or query, once every component of an
// activation has had its say (a body and its colliders enable in any order).
public abstract partial class Collider
{
    internal ColliderLink Link = new();

    internal abstract RigidBodyShape? CreateShape(Vector3 scale, Collider? owner);

    // Volume at unit density (m³): weighs the colliders of one body for its centre of mass.
    internal abstract float Volume(Vector3 scale);

    // The shape's own parameters (size, radius, …); a change rebuilds the shape.
    internal abstract Vector4 ShapeKey { get; }

    protected internal override void OnEnable() => PhysicsWorld.For(Engine).Queue(this);

    protected internal override void OnDisable() => Link.World?.Queue(this);

    // A copy starts outside the world; it joins when it is enabled.
    protected internal override void OnCopied(Component original) => Link = new ColliderLink();
}

internal sealed class ColliderLink
{
    public PhysicsWorld? World;
    // Exactly one of these while the collider is in the world: the rigid body it is part of,
    // or its own static body.
    public Rigidbody? Body;
    public JBody? Static;
    public RigidBodyShape[] Shapes = [];
    public bool Queued;

    // What the shapes were built from, to notice changes before each step.
    public Matrix4x4 Pose;
    public Vector3 Scale;
    public Vector3 Center;
    public Vector4 Key;

    // Read by the pair filter on worker threads: copied from the game object before each step.
    public int Layer;
    public bool Trigger;

    public Jitter2.Collision.Shapes.TriangleMesh? Mesh;
    public Vector4 MeshKey;
    public Vector3 MeshScale;
    private Bounds _meshBounds;
    private bool _meshBoundsValid;

    public bool InWorld => Shapes.Length > 0 && (Body is not null || Static is not null);

    public JBody? JitterBody => Body?.Jb ?? Static;

    public void MovedMesh() => _meshBoundsValid = false;

    public Bounds WorldBounds()
    {
        // A mesh has many shapes and never moves with a body: its box is kept.
        if (Shapes.Length > 1 && _meshBoundsValid) return _meshBounds;
        var box = Shapes[0].WorldBoundingBox;
        for (int i = 1; i < Shapes.Length; i++)
        {
            var b = Shapes[i].WorldBoundingBox;
            box = Jitter2.LinearMath.JBoundingBox.CreateMerged(box, b);
        }
        var bounds = Bounds.FromMinMax(box.Min, box.Max);
        if (Shapes.Length > 1)
        {
            _meshBounds = bounds;
            _meshBoundsValid = true;
        }
        return bounds;
    }
}
