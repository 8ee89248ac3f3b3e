// Box-like primitives, centred on their placement: box, bevelled box, tapered box, wedge.
using System.Numerics;

namespace IronShift.Platform.Rendering.Procedural;

public sealed partial class MeshBuilder
{
    // Six faces, each showing the whole texture upright seen from outside. 24 vertices.
    public MeshBuilder Box(Vector3 size, Placement at = default, Color? color = null)
    {
        Positive(size.X, "box width");
        Positive(size.Y, "box height");
        Positive(size.Z, "box depth");
        var f = FrameFor(at, color);
        var e = size * 0.5f;
        var one = Vector2.One;
        Grid(f, new(e.X, e.Y, -e.Z), new(0, 0, size.Z), new(0, -size.Y, 0), Vector3.UnitX, 1, 1, one);
        Grid(f, new(-e.X, e.Y, e.Z), new(0, 0, -size.Z), new(0, -size.Y, 0), -Vector3.UnitX, 1, 1, one);
        Grid(f, new(e.X, e.Y, e.Z), new(-size.X, 0, 0), new(0, -size.Y, 0), Vector3.UnitZ, 1, 1, one);
        Grid(f, new(-e.X, e.Y, -e.Z), new(size.X, 0, 0), new(0, -size.Y, 0), -Vector3.UnitZ, 1, 1, one);
        Grid(f, new(-e.X, e.Y, e.Z), new(size.X, 0, 0), new(0, 0, -size.Z), Vector3.UnitY, 1, 1, one);
        Grid(f, new(e.X, -e.Y, e.Z), new(-size.X, 0, 0), new(0, 0, -size.Z), -Vector3.UnitY, 1, 1, one);
        return this;
    }

    // A box whose edges and corners are cut back by 'bevel' (metres). One segment is a plain 45°
    // chamfer; more segments round the edges off. Flat shading keeps every cut as a facet.
    public MeshBuilder BevelledBox(Vector3 size, float bevel, int segments = 1, Shading shading = Shading.Flat,
        Placement at = default, Color? color = null)
    {
        Positive(size.X, "box width");
        Positive(size.Y, "box height");
        Positive(size.Z, "box depth");
        AtLeast(segments, 1, "bevel segments");
        // Each corner grows with the square of the segments: past this it is no longer low-poly.
        if (segments > 16) throw new ArgumentOutOfRangeException(nameof(segments), $"bevel segments must be at most 16, not {segments}");
        if (bevel < 0f) throw new ArgumentOutOfRangeException(nameof(bevel), $"bevel must not be negative, not {bevel}");
        var half = size * 0.5f;
        float r = MathF.Min(bevel, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        if (r <= 1e-6f) return Box(size, at, color);

        var f = FrameFor(at, color);
        var inner = half - new Vector3(r);
        Span<Vector3> quad = stackalloc Vector3[4];
        Span<Vector3> normals = stackalloc Vector3[4];

        // The six flat faces, inset by the bevel.
        for (int axis = 0; axis < 3; axis++)
        {
            int u = (axis + 1) % 3, v = (axis + 2) % 3;
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Unit(axis) * sign;
                for (int i = 0; i < 4; i++)
                {
                    var p = n * half[axis];
                    p[u] = (i == 1 || i == 2 ? 1 : -1) * inner[u];
                    p[v] = (i >= 2 ? 1 : -1) * inner[v];
                    quad[i] = p;
                    normals[i] = n;
                }
                Patch(f, quad, normals, Shading.Flat, half);
            }
        }

        // Twelve edge strips, each a quarter circle of 'segments' steps around its inner edge.
        for (int a = 0; a < 3; a++)
        {
            if (inner[a] < 1e-7f) continue;
            int b = (a + 1) % 3, c = (a + 2) % 3;
            for (int sb = -1; sb <= 1; sb += 2)
            for (int sc = -1; sc <= 1; sc += 2)
            {
                var line = Unit(b) * (sb * inner[b]) + Unit(c) * (sc * inner[c]);
                var along = Unit(a) * inner[a];
                for (int k = 0; k < segments; k++)
                {
                    var d0 = EdgeDirection(b, c, sb, sc, k, segments);
                    var d1 = EdgeDirection(b, c, sb, sc, k + 1, segments);
                    quad[0] = line - along + d0 * r;
                    quad[1] = line + along + d0 * r;
                    quad[2] = line + along + d1 * r;
                    quad[3] = line - along + d1 * r;
                    normals[0] = normals[1] = d0;
                    normals[2] = normals[3] = d1;
                    Patch(f, quad, normals, shading, half);
                }
            }
        }

        // Eight corner patches: an octant of a sphere, rows from the pole (along y) down to the
        // equator, so their rims meet the edge strips point for point.
        Span<Vector3> tri = stackalloc Vector3[3];
        for (int sx = -1; sx <= 1; sx += 2)
        for (int sy = -1; sy <= 1; sy += 2)
        for (int sz = -1; sz <= 1; sz += 2)
        {
            var corner = new Vector3(sx * inner.X, sy * inner.Y, sz * inner.Z);
            for (int row = 0; row < segments; row++)
            for (int col = 0; col < segments; col++)
            {
                if (row == 0)
                {
                    normals[0] = CornerDirection(sx, sy, sz, 0, col, segments);
                    normals[1] = CornerDirection(sx, sy, sz, 1, col, segments);
                    normals[2] = CornerDirection(sx, sy, sz, 1, col + 1, segments);
                    for (int i = 0; i < 3; i++) tri[i] = corner + normals[i] * r;
                    Patch(f, tri, normals[..3], shading, half);
                }
                else
                {
                    normals[0] = CornerDirection(sx, sy, sz, row, col, segments);
                    normals[1] = CornerDirection(sx, sy, sz, row, col + 1, segments);
                    normals[2] = CornerDirection(sx, sy, sz, row + 1, col + 1, segments);
                    normals[3] = CornerDirection(sx, sy, sz, row + 1, col, segments);
                    for (int i = 0; i < 4; i++) quad[i] = corner + normals[i] * r;
                    Patch(f, quad, normals, shading, half);
                }
            }
        }
        return this;
    }

    // A box whose top face has its own size (x, z) and centre offset (x, z): cabins, hulls,
    // turrets, chests that narrow towards the top. A top of zero depth makes a wedge.
    public MeshBuilder TaperedBox(Vector3 size, Vector2 topSize, Vector2 topOffset = default,
        Placement at = default, Color? color = null)
    {
        Positive(size.X, "tapered box width");
        Positive(size.Y, "tapered box height");
        Positive(size.Z, "tapered box depth");
        if (topSize.X < 0f || topSize.Y < 0f) throw new ArgumentOutOfRangeException(nameof(topSize), $"top size must not be negative, not {topSize}");

        var f = FrameFor(at, color);
        float hy = size.Y * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 4; i++)
        {
            float sx = i == 1 || i == 2 ? 1f : -1f;
            float sz = i >= 2 ? 1f : -1f;
            c[i] = new Vector3(sx * size.X * 0.5f, -hy, sz * size.Z * 0.5f);
            c[i + 4] = new Vector3(topOffset.X + sx * topSize.X * 0.5f, hy, topOffset.Y + sz * topSize.Y * 0.5f);
        }
        var centre = Vector3.Zero;
        var min = c[0];
        var max = c[0];
        foreach (var p in c)
        {
            centre += p / 8f;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var half = Vector3.Max(Vector3.Abs(min), Vector3.Abs(max));

        Span<Vector3> face = stackalloc Vector3[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        HullSide(f, c, face, uvs, 0, 1, 2, 3, centre, half);
        HullSide(f, c, face, uvs, 4, 5, 6, 7, centre, half);
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            HullSide(f, c, face, uvs, i, j, j + 4, i + 4, centre, half);
        }
        return this;
    }

    // One face of a convex eight-cornered solid, facing away from its centre.
    private void HullSide(in Frame f, ReadOnlySpan<Vector3> c, Span<Vector3> face, Span<Vector2> uvs,
        int i0, int i1, int i2, int i3, Vector3 centre, Vector3 half)
    {
        face[0] = c[i0];
        face[1] = c[i1];
        face[2] = c[i2];
        face[3] = c[i3];
        var outward = (face[0] + face[1] + face[2] + face[3]) * 0.25f - centre;
        for (int i = 0; i < 4; i++) uvs[i] = BoxUv(face[i], outward, half);
        Facet(f, face, uvs, outward);
    }

    // A ramp: full height at the back (+z), down to nothing at the front (-z).
    public MeshBuilder Wedge(Vector3 size, Placement at = default, Color? color = null) =>
        TaperedBox(size, new Vector2(size.X, 0f), new Vector2(0f, size.Z * 0.5f), at, color);

    // ---- helpers ----

    private static Vector3 Unit(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static Vector3 EdgeDirection(int b, int c, int sb, int sc, int k, int segments)
    {
        float angle = k * (MathF.PI * 0.5f) / segments;
        return Unit(b) * (sb * MathF.Cos(angle)) + Unit(c) * (sc * MathF.Sin(angle));
    }

    // Polar angle from the y axis by row, azimuth from x towards z by column.
    private static Vector3 CornerDirection(int sx, int sy, int sz, int row, int col, int segments)
    {
        float polar = row * (MathF.PI * 0.5f) / segments;
        float azimuth = col * (MathF.PI * 0.5f) / segments;
        float s = MathF.Sin(polar);
        return new Vector3(sx * s * MathF.Cos(azimuth), sy * MathF.Cos(polar), sz * s * MathF.Sin(azimuth));
    }

    // A small convex patch of a bevelled surface: one facet when flat, or vertices with the
    // surface's own normals when smooth.
    private void Patch(in Frame f, ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector3> normals, Shading shading, Vector3 half)
    {
        Span<Vector2> uvs = stackalloc Vector2[corners.Length];
        var outward = Vector3.Zero;
        foreach (var n in normals) outward += n;
        if (shading == Shading.Flat)
        {
            for (int i = 0; i < corners.Length; i++) uvs[i] = BoxUv(corners[i], outward, half);
            Facet(f, corners, uvs, outward);
            return;
        }
        int first = VertexCount;
        for (int i = 0; i < corners.Length; i++) Emit(f, corners[i], normals[i], BoxUv(corners[i], normals[i], half));
        for (int i = 1; i + 1 < corners.Length; i++) Oriented(first, first + i, first + i + 1);
    }
}
