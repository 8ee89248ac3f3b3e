using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using Jitter2.Collision.Shapes;

namespace IronShift.Platform.Physics;

// Base of every collider: a shape on its object, part of the object's rigid body (on the
// object or an ancestor) or static when there is none. A trigger reports overlaps instead of
// colliding.
public abstract partial class Collider : Behaviour
{
    public bool isTrigger;
    // Offset of the shape's centre in the object's local space.
    public Vector3 center;

    // The body this collider belongs to (on its object or the nearest ancestor), if any.
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>(true);

    // World-space box around the shape: the simulated shape's own box while it is in the
    // world, else worked out from the transform.
    public Bounds bounds => Link.InWorld ? Link.WorldBounds() : LocalBounds();

    // The nearest point of the shape to a world point (the point itself when inside).
    public virtual Vector3 ClosestPoint(Vector3 point) => bounds.ClosestPoint(point);

    private protected abstract Bounds LocalBounds();
}

public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    private protected override Bounds LocalBounds() => ShapeBounds.Box(transform, center, size);

    internal override RigidBodyShape? CreateShape(Vector3 scale, Collider? owner) =>
        ColliderShapes.Box(owner, Vector3.Abs(size * scale));

    internal override float Volume(Vector3 scale)
    {
        var s = Vector3.Abs(size * scale);
        return s.X * s.Y * s.Z;
    }

    internal override Vector4 ShapeKey => new(size, 0f);
}

public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    private protected override Bounds LocalBounds() => ShapeBounds.Sphere(transform, center, radius);

    // A sphere stays round: the largest scale axis sets its radius.
    internal static float Scaled(float r, Vector3 scale) =>
        MathF.Abs(r) * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));

    internal override RigidBodyShape? CreateShape(Vector3 scale, Collider? owner) => ColliderShapes.Sphere(owner, Scaled(radius, scale));

    internal override float Volume(Vector3 scale)
    {
        float r = Scaled(radius, scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    internal override Vector4 ShapeKey => new(radius, 0f, 0f, 0f);
}

// A capsule along the local y axis: total height includes both caps.
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;

    private protected override Bounds LocalBounds() =>
        ShapeBounds.Box(transform, center, new Vector3(radius * 2f, MathF.Max(height, radius * 2f), radius * 2f));

    // Radius scales with the larger of x and z, the height with y.
    private (float Radius, float Straight) Scaled(Vector3 scale)
    {
        float r = MathF.Abs(radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        float straight = MathF.Max(0f, MathF.Abs(height * scale.Y) - 2f * r);
        return (r, straight);
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, Collider? owner)
    {
        var (r, straight) = Scaled(scale);
        return ColliderShapes.Capsule(owner, r, straight);
    }

    internal override float Volume(Vector3 scale)
    {
        var (r, straight) = Scaled(scale);
        return MathF.PI * r * r * (straight + 4f / 3f * r);
    }

    internal override Vector4 ShapeKey => new(radius, height, 0f, 0f);
}

// Static triangle geometry (the city's ground, kerbs and ramps). Never moves with a body:
// it is static even under a rigid body. Only the front of a triangle collides (the side its
// normal cross(v1 - v0, v2 - v0) points to, as our meshes are built).
public sealed class MeshCollider : Collider
{
    public Rendering.Mesh? sharedMesh;

    private protected override Bounds LocalBounds() =>
        sharedMesh is null ? new Bounds(transform.position, Vector3.Zero) : ShapeBounds.Transformed(transform, sharedMesh.bounds);

    internal override RigidBodyShape? CreateShape(Vector3 scale, Collider? owner) => null;

    internal override float Volume(Vector3 scale) => 0f;

    internal override Vector4 ShapeKey => new(sharedMesh?.Version ?? -1, sharedMesh?.GetHashCode() ?? 0, 0f, 0f);
}

// What a behaviour is told about a collision. The physics world tells every collision with one
// record, filled in anew for each: read it in the callback; one to keep is a copy (new
// Collision(c.collider, c.relativeVelocity, c.point, c.normal)).
public sealed class Collision
{
    public Collision(Collider collider, Vector3 relativeVelocity = default, Vector3 point = default, Vector3 normal = default) =>
        Set(collider, relativeVelocity, point, normal);

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(collider))]
    internal Collision Set(Collider collider, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        this.collider = collider;
        this.relativeVelocity = relativeVelocity;
        this.point = point;
        this.normal = normal;
        return this;
    }

    public Collider collider { get; private set; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    // Velocity of the other collider relative to this one, at first contact (m/s).
    public Vector3 relativeVelocity { get; private set; }
    // One contact point and the normal pointing from the other collider towards this one.
    public Vector3 point { get; private set; }
    public Vector3 normal { get; private set; }
}

internal static class ShapeBounds
{
    public static Bounds Box(Transform t, Vector3 center, Vector3 size) => Transformed(t, new Bounds(center, size));

    public static Bounds Sphere(Transform t, Vector3 center, float radius)
    {
        float r = SphereCollider.Scaled(radius, t.lossyScale);
        return new Bounds(t.TransformPoint(center), new Vector3(r * 2f));
    }

    public static Bounds Transformed(Transform t, Bounds local)
    {
        var m = t.localToWorldMatrix;
        var b = new Bounds(Vector3.Transform(local.Center, m), Vector3.Zero);
        var e = local.Extents;
        for (int i = 0; i < 8; i++)
            b.Encapsulate(Vector3.Transform(local.Center + new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z), m));
        return b;
    }
}
