// The city's static meshes merged by area and material: everything drawn in one square of
// the grid with one material becomes one mesh, so the city draws in a few hundred calls and
// each batch is still small enough to be culled when it is out of view.
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Scenes.City;

internal sealed class CityBatches
{
    // Leaves room under the 16-bit index limit for the last primitive added.
    private const int FullAt = MeshBuilder.MaxVertices - 4_000;

    private readonly Dictionary<(int X, int Z, Material M), MeshBuilder> _open = new();
    private readonly List<(string Name, MeshBuilder Builder, Material Material)> _done = new();
    private readonly HashSet<Material> _coarse = new();
    private readonly float _cell;

    public CityBatches(float cellSize) => _cell = cellSize;

    // Flat ground has few triangles: its batches may cover twice the area each way.
    public void Coarse(Material material) => _coarse.Add(material);

    // The builder for geometry around this world point drawn with this material.
    public MeshBuilder At(Vector3 point, Material material)
    {
        float cell = _coarse.Contains(material) ? _cell * 2f : _cell;
        var key = ((int)MathF.Floor(point.X / cell), (int)MathF.Floor(point.Z / cell), material);
        if (_open.TryGetValue(key, out var b) && b.VertexCount < FullAt) return b;
        if (b is not null) _done.Add((b.Name, b, material));
        b = new MeshBuilder($"City {key.Item1},{key.Item2} {material.name} {_done.Count}");
        _open[key] = b;
        return b;
    }

    // One renderer per batch, under the parent.
    public int Emit(Transform parent)
    {
        foreach (var (key, b) in _open) _done.Add((b.Name, b, key.M));
        _open.Clear();
        int count = 0;
        foreach (var (name, b, material) in _done)
        {
            if (b.VertexCount == 0) continue;
            var go = new GameObject(name);
            go.transform.SetParent(parent, false);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = b.Build();
            r.sharedMaterial = material;
            count++;
        }
        _done.Clear();
        return count;
    }
}
