using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;

namespace IronShift.Platform.Physics;

// Base of every collider: a shape on its object, part of the object's rigid body (on the
// object or an ancestor) or static when there is none. A trigger reports overlaps instead of
// colliding.
public abstract class Collider : Behaviour
{
    public bool isTrigger;
    // Offset of the shape's centre in the object's local space.
    public Vector3 center;

    // The body this collider belongs to (on its object or the nearest ancestor), if any.
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>(true);

    // World-space box around the shape.
    public abstract Bounds bounds { get; }

    // The nearest point of the shape to a world point (the point itself when inside).
    public virtual Vector3 ClosestPoint(Vector3 point) => bounds.ClosestPoint(point);
}

public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    public override Bounds bounds => ShapeBounds.Box(transform, center, size);
}

public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    public override Bounds bounds => ShapeBounds.Sphere(transform, center, radius);
}

// A capsule along the local y axis: total height includes both caps.
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;

    public override Bounds bounds => ShapeBounds.Box(transform, center, new Vector3(radius * 2f, MathF.Max(height, radius * 2f), radius * 2f));
}

// Static triangle geometry (the city's ground, kerbs and ramps). Never moves with a body.
public sealed class MeshCollider : Collider
{
    public Rendering.Mesh? sharedMesh;

    public override Bounds bounds => sharedMesh is null ? new Bounds(transform.position, Vector3.Zero) : ShapeBounds.Transformed(transform, sharedMesh.bounds);
}

// What a behaviour is told about a collision.
public sealed class Collision
{
    public Collision(Collider collider, Vector3 relativeVelocity = default, Vector3 point = default, Vector3 normal = default)
    {
        this.collider = collider;
        this.relativeVelocity = relativeVelocity;
        this.point = point;
        this.normal = normal;
    }

    public Collider collider { get; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public Vector3 relativeVelocity { get; }
    // One contact point and the normal pointing from the other collider towards this one.
    public Vector3 point { get; }
    public Vector3 normal { get; }
}

internal static class ShapeBounds
{
    public static Bounds Box(Transform t, Vector3 center, Vector3 size) => Transformed(t, new Bounds(center, size));

    public static Bounds Sphere(Transform t, Vector3 center, float radius)
    {
        var s = t.lossyScale;
        float r = radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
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
