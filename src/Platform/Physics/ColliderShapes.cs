using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace IronShift.Platform.Physics;

// Jitter2 shapes that know their collider, so the pair filter, ray casts and overlaps find the
// game object behind a proxy without a lookup.
internal interface IOwnedShape
{
    Collider Owner { get; }
}

internal sealed class OwnedBox(Collider owner, JVector size) : BoxShape(size), IOwnedShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class OwnedSphere(Collider owner, float radius) : SphereShape(radius), IOwnedShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class OwnedCapsule(Collider owner, float radius, float length) : CapsuleShape(radius, length), IOwnedShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class OwnedTransformed(Collider owner, RigidBodyShape inner, JVector translation, JMatrix linear)
    : TransformedShape(inner, translation, linear), IOwnedShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class OwnedTriangle(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IOwnedShape
{
    public Collider Owner { get; } = owner;
}

internal static class ColliderShapes
{
    // Jitter2 refuses empty shapes; a collider sized to nothing becomes a speck (m).
    private const float MinExtent = 1e-4f;

    public static RigidBodyShape Box(Collider? owner, Vector3 size)
    {
        var s = Vector3.Max(size, new Vector3(MinExtent));
        return owner is null ? new BoxShape(s) : new OwnedBox(owner, s);
    }

    public static RigidBodyShape Sphere(Collider? owner, float radius)
    {
        float r = MathF.Max(radius, MinExtent);
        return owner is null ? new SphereShape(r) : new OwnedSphere(owner, r);
    }

    public static RigidBodyShape Capsule(Collider? owner, float radius, float straightLength)
    {
        float r = MathF.Max(radius, MinExtent);
        return owner is null ? new CapsuleShape(r, straightLength) : new OwnedCapsule(owner, r, straightLength);
    }

    // The collider's shape placed in its body's frame: the plain shape when it sits at the
    // body's origin unrotated (cheaper to collide), else wrapped with its offset and rotation.
    public static RigidBodyShape Placed(Collider c, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        bool plain = offset.LengthSquared() < 1e-12f && MathF.Abs(MathF.Abs(rotation.W) - 1f) < 1e-7f;
        if (plain) return c.CreateShape(scale, c)!;
        var inner = c.CreateShape(scale, null)!;
        return new OwnedTransformed(c, inner, offset, JMatrix.CreateFromQuaternion(rotation));
    }

    // Triangles of a mesh in its object's space, scaled; a mirroring scale flips the winding
    // back so the front stays the front.
    public static TriangleMesh Mesh(Rendering.Mesh mesh, Vector3 scale, Vector3 offset)
    {
        var src = mesh.vertices;
        var verts = new JVector[src.Length];
        for (int i = 0; i < src.Length; i++) verts[i] = (src[i] + offset) * scale;
        var tris = mesh.triangles;
        bool mirrored = scale.X * scale.Y * scale.Z < 0f;
        int[] indices = tris;
        if (mirrored)
        {
            indices = (int[])tris.Clone();
            for (int i = 0; i + 2 < indices.Length; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        }
        return new TriangleMesh(verts, indices, true);
    }
}
