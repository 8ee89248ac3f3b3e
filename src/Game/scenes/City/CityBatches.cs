// The city's static meshes merged by area and material: everything drawn in one square of
// the grid with one material becomes one mesh, so the city draws in a few hundred calls and
// each batch is still small enough to be culled when it is out of view. Detailed geometry
// (trees, the fountain) is given with a plainer stand-in as well: each batch that holds some
// also gets a far mesh, the same batch with the stand-ins in its place.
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
    private readonly HashSet<Material> _skyline = new();
    private readonly Dictionary<MeshBuilder, Far> _far = new();
    private readonly float _cell;

    public CityBatches(float cellSize) => _cell = cellSize;

    // Flat ground has few triangles: its batches may cover twice the area each way.
    public void Coarse(Material material) => _coarse.Add(material);

    // Tall surfaces whose outline shows against the sky even in full fog: never left out.
    public void Skyline(Material material) => _skyline.Add(material);

    // Geometry around this point that far away is drawn by a plainer stand-in: full writes the
    // near form into the batch, far the stand-in into the batch's far copy.
    public void Detailed(Vector3 point, Material material, Action<MeshBuilder> full, Action<MeshBuilder> far)
    {
        var b = At(point, material);
        int v0 = b.VertexCount, i0 = b.TriangleCount * 3;
        full(b);
        if (!_far.TryGetValue(b, out var f)) _far[b] = f = new Far();
        f.Cuts.Add((v0, b.VertexCount, i0, b.TriangleCount * 3));
        far(f.Instead);
    }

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

    // One renderer per batch, under the parent, with its far mesh and distances.
    public int Emit(Transform parent, CityDetail detail)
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
            detail.Apply(r, _far.TryGetValue(b, out var far) ? far.Of(r.mesh) : null, _skyline.Contains(material));
            count++;
        }
        _done.Clear();
        _far.Clear();
        return count;
    }

    // What a batch's far copy leaves out (vertex and index ranges of the batch) and draws instead.
    private sealed class Far
    {
        public readonly List<(int V0, int V1, int I0, int I1)> Cuts = new();
        public readonly MeshBuilder Instead = new();

        // The full mesh without the cut ranges, then the stand-ins. A cut's triangles use only
        // its own vertices, so the rest keep theirs, shifted down past the cuts before them.
        public Mesh Of(Mesh full)
        {
            var shift = new int[full.vertexCount];
            var keep = new List<int>(full.vertexCount);
            int cut = 0, removed = 0;
            for (int v = 0; v < full.vertexCount; v++)
            {
                while (cut < Cuts.Count && v >= Cuts[cut].V1) cut++;
                if (cut < Cuts.Count && v >= Cuts[cut].V0) { removed++; continue; }
                shift[v] = v - removed;
                keep.Add(v);
            }
            var tris = new List<int>(full.triangles.Length);
            cut = 0;
            for (int i = 0; i < full.triangles.Length; i++)
            {
                while (cut < Cuts.Count && i >= Cuts[cut].I1) cut++;
                if (cut < Cuts.Count && i >= Cuts[cut].I0) continue;
                tris.Add(shift[full.triangles[i]]);
            }
            var kept = new Mesh(full.name);
            kept.Set(Pick(full.vertices, keep), Pick(full.normals, keep), Pick(full.uv, keep), tris.ToArray(),
                full.colors.Length == 0 ? null : Pick(full.colors, keep));
            var b = new MeshBuilder(full.name + " far");
            b.Append(kept);
            b.Append(Instead.Build());
            return b.Build();
        }

        private static T[] Pick<T>(T[] from, List<int> at)
        {
            var to = new T[at.Count];
            for (int i = 0; i < to.Length; i++) to[i] = from[at[i]];
            return to;
        }
    }
}
