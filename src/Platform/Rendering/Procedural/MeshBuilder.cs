// Builds meshes by code: low-poly primitives (boxes, bevelled and tapered boxes, wedges,
// cylinders, cones, spheres, capsules, tori, tubes, planes), each with its own placement and
// vertex colour, all merged into one mesh, so a whole part draws in one call.
//
// Conventions, in our left-handed space (x right, y up, z forward):
// - a triangle's front is the side its normal points to, normal = cross(v1 - v0, v2 - v0),
//   which is clockwise seen from the front; every primitive winds its triangles that way;
// - UV (0, 0) is the top-left of the texture, u runs right and v runs down, like pixel rows:
//   seen from outside with y up, the top of a face has v = 0;
// - vertex colours multiply the material's colour, so one white material can show many paints.
using System.Numerics;

namespace IronShift.Platform.Rendering.Procedural;

public enum Shading
{
    Flat,    // faceted: every face has its own normal (the low-poly look)
    Smooth,  // normals follow the curved surface
}

public sealed partial class MeshBuilder
{
    // Meshes are drawn with 16-bit indices.
    public const int MaxVertices = 65_535;

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color32> _colors = new();
    private readonly List<int> _indices = new();

    public MeshBuilder(string name = "mesh") => Name = name;

    public string Name { get; set; }

    // Colour of whatever is added without one.
    public Color Color { get; set; } = Color.white;

    // Applied after each primitive's own placement: lets a caller draw a group of primitives in
    // another frame (a model part drawn in model space, moved to its pivot).
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    // One vertex, through Transform.
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color? color = null) =>
        Emit(FrameFor(default, color), position, normal, uv);

    // One triangle of vertices already added, clockwise seen from its front. Under a mirroring
    // Transform the winding is swapped so the front stays the front.
    public void AddTriangle(int a, int b, int c)
    {
        CheckIndex(a);
        CheckIndex(b);
        CheckIndex(c);
        if (Transform.GetDeterminant() < 0f) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    // Copies another mesh in, placed and optionally tinted (its own vertex colours are kept
    // and multiplied by the tint).
    public MeshBuilder Append(Mesh mesh, Placement at = default, Color? tint = null)
    {
        var frame = FrameFor(at, tint);
        int first = VertexCount;
        var tintColor = (tint ?? Color).ToColor32();
        for (int i = 0; i < mesh.vertexCount; i++)
        {
            _positions.Add(frame.Point(mesh.vertices[i]));
            _normals.Add(frame.Normal(mesh.normals[i]));
            _uvs.Add(mesh.uv.Length > i ? mesh.uv[i] : Vector2.Zero);
            _colors.Add(mesh.colors.Length > i ? Multiply(mesh.colors[i], tintColor) : tintColor);
        }
        var tris = mesh.triangles;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            _indices.Add(first + tris[i]);
            if (frame.Mirrored)
            {
                _indices.Add(first + tris[i + 2]);
                _indices.Add(first + tris[i + 1]);
            }
            else
            {
                _indices.Add(first + tris[i + 1]);
                _indices.Add(first + tris[i + 2]);
            }
        }
        return this;
    }

    public Mesh Build(string? name = null)
    {
        name ??= Name;
        if (VertexCount > MaxVertices)
            throw new InvalidOperationException(
                $"mesh '{name}' has {VertexCount:N0} vertices, more than the {MaxVertices:N0} that 16-bit indices can address: build it as several meshes (one per part) or use fewer segments");
        var mesh = new Mesh(name);
        mesh.Set(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), _colors.ToArray());
        return mesh;
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    // ---- what the primitives share ----

    // A primitive's full transform (its placement, then Transform) and its colour.
    private readonly struct Frame
    {
        private readonly Matrix4x4 _m;
        private readonly Matrix4x4 _normalMatrix;

        public Frame(Matrix4x4 m, Color32 color)
        {
            _m = m;
            Color = color;
            Mirrored = m.GetDeterminant() < 0f;
            // Normals go through the inverse transpose so non-uniform scale keeps them square to the surface.
            _normalMatrix = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;
        }

        public Color32 Color { get; }
        public bool Mirrored { get; }

        public Vector3 Point(Vector3 p) => Vector3.Transform(p, _m);

        public Vector3 Normal(Vector3 n)
        {
            var t = Vector3.TransformNormal(n, _normalMatrix);
            float length = t.Length();
            return length > 1e-12f ? t / length : n;
        }
    }

    private Frame FrameFor(Placement at, Color? color) => new(at.Matrix * Transform, (color ?? Color).ToColor32());

    private int Emit(in Frame frame, Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(frame.Point(position));
        _normals.Add(frame.Normal(normal));
        _uvs.Add(uv);
        _colors.Add(frame.Color);
        return _positions.Count - 1;
    }

    // Adds a triangle wound so that its front faces the way its vertex normals point. Checked
    // after the transform, so mirrored placements come out right without special cases.
    private void Oriented(int a, int b, int c)
    {
        var geometric = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var wanted = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(geometric, wanted) < 0f) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    // A flat convex polygon (corners in order, either way round) with one normal, turned to
    // face away from 'outward'. Repeated corners are dropped; a polygon with no area is skipped.
    private void Facet(in Frame frame, ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector2> uvs, Vector3 outward)
    {
        Span<Vector3> points = stackalloc Vector3[corners.Length];
        Span<Vector2> texcoords = stackalloc Vector2[corners.Length];
        int count = 0;
        for (int i = 0; i < corners.Length; i++)
        {
            if (count > 0 && Vector3.DistanceSquared(points[count - 1], corners[i]) < 1e-12f) continue;
            points[count] = corners[i];
            texcoords[count] = uvs[i];
            count++;
        }
        while (count > 1 && Vector3.DistanceSquared(points[count - 1], points[0]) < 1e-12f) count--;
        if (count < 3) return;

        var normal = Vector3.Zero;
        for (int i = 1; i + 1 < count; i++) normal += Vector3.Cross(points[i] - points[0], points[i + 1] - points[0]);
        if (normal.LengthSquared() < 1e-14f) return;
        normal = Vector3.Normalize(normal);
        if (Vector3.Dot(normal, outward) < 0f) normal = -normal;

        int first = VertexCount;
        for (int i = 0; i < count; i++) Emit(frame, points[i], normal, texcoords[i]);
        for (int i = 1; i + 1 < count; i++) Oriented(first, first + i, first + i + 1);
    }

    // Planar UVs for a point on a box of half-size 'half', as each face would show its texture
    // upright seen from outside: the same mapping the plain box uses.
    private static Vector2 BoxUv(Vector3 p, Vector3 normal, Vector3 half)
    {
        static float Along(float value, float extent) => extent > 1e-9f ? Math.Clamp((value + extent) / (2f * extent), 0f, 1f) : 0.5f;
        var a = Vector3.Abs(normal);
        if (a.X >= a.Y && a.X >= a.Z)
            return new Vector2(normal.X > 0f ? Along(p.Z, half.Z) : Along(-p.Z, half.Z), Along(-p.Y, half.Y));
        if (a.Z >= a.Y)
            return new Vector2(normal.Z > 0f ? Along(-p.X, half.X) : Along(p.X, half.X), Along(-p.Y, half.Y));
        return new Vector2(normal.Y > 0f ? Along(p.X, half.X) : Along(-p.X, half.X), Along(-p.Z, half.Z));
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)VertexCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"mesh '{Name}': vertex {index} does not exist (it has {VertexCount})");
    }

    private static Color32 Multiply(Color32 a, Color32 b) =>
        new((byte)(a.r * b.r / 255), (byte)(a.g * b.g / 255), (byte)(a.b * b.b / 255), (byte)(a.a * b.a / 255));

    private static void Positive(float value, string what)
    {
        if (!(value > 0f) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(what, $"{what} must be a positive size, not {value}");
    }

    private static void AtLeast(int value, int min, string what)
    {
        if (value < min) throw new ArgumentOutOfRangeException(what, $"{what} must be at least {min}, not {value}");
    }

    // Round primitives keep a ring of points on the stack; nothing low-poly needs more.
    private const int MaxSegments = 512;

    private static void Segments(int value, int min, string what)
    {
        AtLeast(value, min, what);
        if (value > MaxSegments) throw new ArgumentOutOfRangeException(what, $"{what} must be at most {MaxSegments}, not {value}");
    }
}
