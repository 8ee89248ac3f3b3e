// Round primitives, centred on their placement with their axis along y: cylinder, frustum,
// cone, tube, sphere, ico-sphere, capsule, torus. Most are surfaces of revolution (a lathe):
// u runs once around (from -z towards +x, so it reads left to right seen from the front),
// v from the top of the profile (0) to the bottom (1).
using System.Numerics;

namespace IronShift.Platform.Rendering.Procedural;

public sealed partial class MeshBuilder
{
    public MeshBuilder Cylinder(float radius, float height, int segments = 12, bool caps = true,
        Shading shading = Shading.Smooth, Placement at = default, Color? color = null) =>
        Frustum(radius, radius, height, segments, caps, shading, at, color);

    // Apex at the top.
    public MeshBuilder Cone(float radius, float height, int segments = 12, bool cap = true,
        Shading shading = Shading.Smooth, Placement at = default, Color? color = null) =>
        Frustum(radius, 0f, height, segments, cap, shading, at, color);

    // A cylinder whose top and bottom radii differ; either may be zero (a cone). Caps are flat.
    public MeshBuilder Frustum(float bottomRadius, float topRadius, float height, int segments = 12, bool caps = true,
        Shading shading = Shading.Smooth, Placement at = default, Color? color = null)
    {
        Positive(height, "height");
        Positive(MathF.Max(bottomRadius, topRadius), "radius");
        if (bottomRadius < 0f || topRadius < 0f) throw new ArgumentOutOfRangeException(nameof(bottomRadius), "radii must not be negative");
        Segments(segments, 3, "segments");
        var f = FrameFor(at, color);
        float h = height * 0.5f;
        // The side's outward normal in the (radial, y) plane.
        var slope = Vector2.Normalize(new Vector2(height, bottomRadius - topRadius));
        Span<Ring> side = [new(topRadius, h, slope, 0f), new(bottomRadius, -h, slope, 1f)];
        Lathe(f, side, segments, shading);
        if (caps)
        {
            if (topRadius > 0f) Disc(f, h, topRadius, segments, up: true);
            if (bottomRadius > 0f) Disc(f, -h, bottomRadius, segments, up: false);
        }
        return this;
    }

    // A hollow cylinder (a pipe, a rim, an exhaust): outside, inside and two flat rings.
    public MeshBuilder Tube(float outerRadius, float innerRadius, float height, int segments = 12,
        Shading shading = Shading.Smooth, Placement at = default, Color? color = null)
    {
        Positive(height, "height");
        Positive(innerRadius, "inner radius");
        if (outerRadius <= innerRadius) throw new ArgumentOutOfRangeException(nameof(outerRadius), $"outer radius {outerRadius} must be larger than inner radius {innerRadius}");
        Segments(segments, 3, "segments");
        var f = FrameFor(at, color);
        float h = height * 0.5f;
        var outward = new Vector2(1f, 0f);
        var up = new Vector2(0f, 1f);
        Span<Ring> outer = [new(outerRadius, h, outward, 0f), new(outerRadius, -h, outward, 1f)];
        Span<Ring> inner = [new(innerRadius, h, -outward, 0f), new(innerRadius, -h, -outward, 1f)];
        Span<Ring> top = [new(innerRadius, h, up, 0f), new(outerRadius, h, up, 1f)];
        Span<Ring> bottom = [new(outerRadius, -h, -up, 0f), new(innerRadius, -h, -up, 1f)];
        Lathe(f, outer, segments, shading);
        Lathe(f, inner, segments, shading);
        Lathe(f, top, segments, Shading.Smooth);
        Lathe(f, bottom, segments, Shading.Smooth);
        return this;
    }

    // A UV sphere: 'rings' bands from pole to pole.
    public MeshBuilder Sphere(float radius, int segments = 12, int rings = 8,
        Shading shading = Shading.Smooth, Placement at = default, Color? color = null)
    {
        Positive(radius, "radius");
        Segments(segments, 3, "segments");
        Segments(rings, 2, "rings");
        Span<Ring> profile = stackalloc Ring[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float polar = i * MathF.PI / rings;
            var n = new Vector2(MathF.Sin(polar), MathF.Cos(polar));
            profile[i] = new Ring(radius * n.X, radius * n.Y, n, (float)i / rings);
        }
        Lathe(FrameFor(at, color), profile, segments, shading);
        return this;
    }

    // A capsule standing on y: 'height' is the whole length, both rounded ends included, and
    // must be at least the diameter.
    public MeshBuilder Capsule(float radius, float height, int segments = 12, int capRings = 4,
        Shading shading = Shading.Smooth, Placement at = default, Color? color = null)
    {
        Positive(radius, "radius");
        Segments(segments, 3, "segments");
        Segments(capRings, 1, "cap rings");
        if (height < 2f * radius) throw new ArgumentOutOfRangeException(nameof(height), $"capsule height {height} is less than its diameter {2f * radius}");
        float straight = height - 2f * radius;
        float arc = MathF.PI * 0.5f * radius;
        float length = 2f * arc + straight;
        Span<Ring> profile = stackalloc Ring[2 * capRings + 2];
        int k = 0;
        for (int end = 0; end < 2; end++)
        {
            float centreY = end == 0 ? straight * 0.5f : -straight * 0.5f;
            for (int i = 0; i <= capRings; i++)
            {
                float polar = (end * capRings + i) * (MathF.PI * 0.5f) / capRings;
                var n = new Vector2(MathF.Sin(polar), MathF.Cos(polar));
                float travelled = end == 0 ? polar * radius : arc + straight + (polar - MathF.PI * 0.5f) * radius;
                profile[k++] = new Ring(radius * n.X, centreY + radius * n.Y, n, travelled / length);
            }
        }
        Lathe(FrameFor(at, color), profile, segments, shading);
        return this;
    }

    // A ring lying in the xz plane around y; a tyre stood on its side.
    public MeshBuilder Torus(float majorRadius, float minorRadius, int segments = 16, int sides = 8,
        Shading shading = Shading.Smooth, Placement at = default, Color? color = null)
    {
        Positive(minorRadius, "minor radius");
        if (majorRadius <= minorRadius) throw new ArgumentOutOfRangeException(nameof(majorRadius), $"major radius {majorRadius} must be larger than minor radius {minorRadius}");
        Segments(segments, 3, "segments");
        Segments(sides, 3, "sides");
        Span<Ring> profile = stackalloc Ring[sides + 1];
        for (int i = 0; i <= sides; i++)
        {
            // From the top of the tube round the outside and back.
            float angle = MathF.PI * 0.5f - i * 2f * MathF.PI / sides;
            var n = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            profile[i] = new Ring(majorRadius + minorRadius * n.X, minorRadius * n.Y, n, (float)i / sides);
        }
        Lathe(FrameFor(at, color), profile, segments, shading);
        return this;
    }

    // A subdivided icosahedron: 20 faces, times 4 per subdivision. Flat by default: the
    // faceted ball of low-poly tree crowns and rocks.
    public MeshBuilder IcoSphere(float radius, int subdivisions = 0, Shading shading = Shading.Flat,
        Placement at = default, Color? color = null)
    {
        Positive(radius, "radius");
        if (subdivisions is < 0 or > 4) throw new ArgumentOutOfRangeException(nameof(subdivisions), $"ico-sphere subdivisions must be 0..4, not {subdivisions}");
        var (points, faces) = Icosahedron.Subdivided(subdivisions);
        var f = FrameFor(at, color);
        if (shading == Shading.Flat)
        {
            Span<Vector3> tri = stackalloc Vector3[3];
            Span<Vector2> uvs = stackalloc Vector2[3];
            foreach (var (a, b, c) in faces)
            {
                tri[0] = points[a] * radius;
                tri[1] = points[b] * radius;
                tri[2] = points[c] * radius;
                for (int i = 0; i < 3; i++) uvs[i] = SphereUv(tri[i] / radius);
                Facet(f, tri, uvs, tri[0] + tri[1] + tri[2]);
            }
            return this;
        }
        int first = VertexCount;
        foreach (var p in points) Emit(f, p * radius, p, SphereUv(p));
        foreach (var (a, b, c) in faces) Oriented(first + a, first + b, first + c);
        return this;
    }

    // ---- the lathe ----

    // One ring of a profile: its radius and height, the surface normal there in the
    // (radial, y) plane, and its v.
    private readonly record struct Ring(float Radius, float Y, Vector2 Normal, float V);

    // Sweeps the profile (top to bottom) once around y. A ring of radius zero is a pole: the
    // band next to it is made of triangles.
    private void Lathe(in Frame f, ReadOnlySpan<Ring> rings, int segments, Shading shading)
    {
        const float Pole = 1e-6f;
        float step = 2f * MathF.PI / segments;
        if (shading == Shading.Smooth)
        {
            int first = VertexCount;
            for (int i = 0; i < rings.Length; i++)
            for (int j = 0; j <= segments; j++)
            {
                // At a pole the one point is given per band, at the middle of it.
                float u = rings[i].Radius <= Pole ? j + 0.5f : j;
                Emit(f, LathePoint(rings[i], u * step), LatheNormal(rings[i].Normal, u * step),
                    new Vector2(Math.Clamp(u / segments, 0f, 1f), rings[i].V));
            }
            int stride = segments + 1;
            for (int i = 0; i + 1 < rings.Length; i++)
            {
                bool topPole = rings[i].Radius <= Pole;
                bool bottomPole = rings[i + 1].Radius <= Pole;
                if (topPole && bottomPole) continue;
                for (int j = 0; j < segments; j++)
                {
                    int a = first + i * stride + j, b = a + 1, d = a + stride, c = d + 1;
                    if (topPole) Oriented(a, c, d);
                    else if (bottomPole) Oriented(a, b, d);
                    else
                    {
                        Oriented(a, b, c);
                        Oriented(a, c, d);
                    }
                }
            }
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        for (int i = 0; i + 1 < rings.Length; i++)
        for (int j = 0; j < segments; j++)
        {
            var top = rings[i];
            var bottom = rings[i + 1];
            float a0 = j * step, a1 = (j + 1) * step;
            corners[0] = LathePoint(top, a0);
            corners[1] = LathePoint(top, a1);
            corners[2] = LathePoint(bottom, a1);
            corners[3] = LathePoint(bottom, a0);
            float u0 = (float)j / segments, u1 = (float)(j + 1) / segments;
            uvs[0] = new Vector2(u0, top.V);
            uvs[1] = new Vector2(u1, top.V);
            uvs[2] = new Vector2(u1, bottom.V);
            uvs[3] = new Vector2(u0, bottom.V);
            var outward = LatheNormal(top.Normal + bottom.Normal, (a0 + a1) * 0.5f);
            Facet(f, corners, uvs, outward);
        }
    }

    private static Vector3 LathePoint(Ring ring, float angle) =>
        new(ring.Radius * MathF.Sin(angle), ring.Y, -ring.Radius * MathF.Cos(angle));

    private static Vector3 LatheNormal(Vector2 n, float angle)
    {
        var v = new Vector3(n.X * MathF.Sin(angle), n.Y, -n.X * MathF.Cos(angle));
        float length = v.Length();
        return length > 1e-12f ? v / length : Vector3.UnitY;
    }

    // A flat disc facing up or down; planar UVs the way the box's top and bottom have them.
    private void Disc(in Frame f, float y, float radius, int segments, bool up)
    {
        Span<Vector3> corners = stackalloc Vector3[segments];
        Span<Vector2> uvs = stackalloc Vector2[segments];
        var half = new Vector3(radius, 0f, radius);
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        for (int j = 0; j < segments; j++)
        {
            corners[j] = LathePoint(new Ring(radius, y, Vector2.Zero, 0f), j * 2f * MathF.PI / segments);
            uvs[j] = BoxUv(corners[j], normal, half);
        }
        Facet(f, corners, uvs, normal);
    }

    private static Vector2 SphereUv(Vector3 unit)
    {
        // Same start and direction as the lathe: u = 0 at the front (-z), a quarter at +x.
        float u = MathF.Atan2(unit.X, -unit.Z) / (2f * MathF.PI);
        if (u < 0f) u += 1f;
        float v = MathF.Acos(Math.Clamp(unit.Y, -1f, 1f)) / MathF.PI;
        return new Vector2(Math.Clamp(u, 0f, 1f), Math.Clamp(v, 0f, 1f));
    }
}
