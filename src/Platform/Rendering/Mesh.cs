using System.Numerics;
using IronShift.Platform.Maths;

namespace IronShift.Platform.Rendering;

// Triangle mesh data in our left-handed space, built by code. Triangles wind clockwise seen
// from the front (the side the normal points to). The renderer uploads a mesh once and again
// only when Version changes.
public sealed class Mesh : IUploadable
{
    public Mesh(string name = "mesh") => this.name = name;

    public string name { get; set; }
    public Vector3[] vertices { get; private set; } = [];
    public Vector3[] normals { get; private set; } = [];
    public Vector2[] uv { get; private set; } = [];
    // Per-vertex colours, multiplied with the material's colour; empty means white.
    public Color32[] colors { get; private set; } = [];
    public int[] triangles { get; private set; } = [];
    public Bounds bounds { get; private set; }
    public int Version { get; private set; }

    public int vertexCount => vertices.Length;
    public int triangleCount => triangles.Length / 3;

    public void Set(Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles, Color32[]? colors = null)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException($"mesh '{name}': {normals.Length} normals for {vertices.Length} vertices");
        if (uv.Length != 0 && uv.Length != vertices.Length) throw new ArgumentException($"mesh '{name}': {uv.Length} uvs for {vertices.Length} vertices");
        if (colors is { Length: > 0 } && colors.Length != vertices.Length) throw new ArgumentException($"mesh '{name}': {colors.Length} colours for {vertices.Length} vertices");
        if (triangles.Length % 3 != 0) throw new ArgumentException($"mesh '{name}': index count {triangles.Length} is not a multiple of 3");
        foreach (var i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"mesh '{name}': index {i} out of range");
        this.vertices = vertices;
        this.normals = normals;
        this.uv = uv.Length == 0 ? new Vector2[vertices.Length] : uv;
        this.colors = colors ?? [];
        this.triangles = triangles;
        RecalculateBounds();
        Version++;
    }

    // The vertex or normal arrays were changed in place (a skinned mesh's new pose): new bounds,
    // and the renderer uploads it again.
    public void MarkModified()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            bounds = default;
            return;
        }
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        bounds = Bounds.FromMinMax(min, max);
    }
}
