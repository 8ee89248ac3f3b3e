/*
 * Geometric checks shared by the procedural mesh tests. WellFormed compares winding with the
 * stored normals, while FacesAwayFrom compares it with a point inside, so together they catch a
 * mesh whose winding and normals are both reversed. Both rest on FaceNormal, which takes a
 * triangle's direction from its corner order alone.
 */
using System.Numerics;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Tests.Rendering.Procedural;

// Checks on built meshes, written with System.Numerics alone so they do not lean on the
// builder under test.
internal static class MeshAssert
{
    // Unit normals, every triangle wound so that its front (cross(v1 - v0, v2 - v0)) faces the
    // way its vertex normals point, and no degenerate triangles.
    public static void WellFormed(Mesh mesh)
    {
        // The vertex limit keeps each index within 16 bits.
        Assert.True(mesh.vertexCount > 0, $"{mesh.name} has no vertices");
        Assert.True(mesh.vertexCount <= 65_535, $"{mesh.name} has {mesh.vertexCount} vertices");
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        for (int i = 0; i < mesh.vertexCount; i++)
            Assert.True(MathF.Abs(mesh.normals[i].Length() - 1f) < 1e-4f, $"{mesh.name}: normal {i} has length {mesh.normals[i].Length()}");
        for (int t = 0; t < mesh.triangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            // Ranges are checked before FaceNormal uses the indices, so a bad one fails here as an
            // assertion and not as an exception from the array.
            Assert.InRange(a, 0, mesh.vertexCount - 1);
            Assert.InRange(b, 0, mesh.vertexCount - 1);
            Assert.InRange(c, 0, mesh.vertexCount - 1);
            var face = FaceNormal(mesh, t);
            Assert.True(face != Vector3.Zero, $"{mesh.name}: triangle {t} has no area");
            // Smooth normals may lean away from the face, so anything under 90 degrees passes.
            foreach (int v in (ReadOnlySpan<int>)[a, b, c])
                Assert.True(Vector3.Dot(face, mesh.normals[v]) > 0f,
                    $"{mesh.name}: triangle {t} faces {face} but vertex {v}'s normal is {mesh.normals[v]}");
        }
    }

    // Every face of a convex solid faces away from a point inside it.
    public static void FacesAwayFrom(Mesh mesh, Vector3 inside)
    {
        // Holds for convex solids only: the inner side of a ring rightly faces its centre and
        // would fail.
        for (int t = 0; t < mesh.triangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            var centre = (mesh.vertices[a] + mesh.vertices[b] + mesh.vertices[c]) / 3f;
            Assert.True(Vector3.Dot(FaceNormal(mesh, t), centre - inside) > 0f,
                $"{mesh.name}: triangle {t} at {centre} faces {FaceNormal(mesh, t)}, towards {inside}");
        }
    }

    public static void UvsWithinTexture(Mesh mesh)
    {
        foreach (var uv in mesh.uv)
            Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, $"{mesh.name}: uv {uv} is outside the texture");
    }

    public static Vector3 FaceNormal(Mesh mesh, int triangle)
    {
        var (a, b, c) = Corners(mesh, triangle);
        // Corner order sets the sign: (0,0,0), (1,0,0), (1,-1,0) gives (0,0,-1). The length is
        // twice the area, so a triangle under about 5e-8 counts as having none and yields zero,
        // which Normalize could not handle.
        var n = Vector3.Cross(mesh.vertices[b] - mesh.vertices[a], mesh.vertices[c] - mesh.vertices[a]);
        return n.LengthSquared() < 1e-14f ? Vector3.Zero : Vector3.Normalize(n);
    }

    /// <summary>
    /// The mean of the vertices lies inside a convex solid, which makes it a fit point for
    /// FacesAwayFrom. The mesh must have at least one vertex, as the sum is divided by the count.
    /// </summary>
    public static Vector3 MeanVertex(Mesh mesh)
    {
        var sum = Vector3.Zero;
        foreach (var v in mesh.vertices) sum += v;
        return sum / mesh.vertexCount;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Triangle t owns three consecutive entries: t = 2 reads 6, 7 and 8.
    /// </summary>
    private static (int, int, int) Corners(Mesh mesh, int t) => (mesh.triangles[3 * t], mesh.triangles[3 * t + 1], mesh.triangles[3 * t + 2]);
}
