// Builds a model as a hierarchy of named parts under one root object. Each part sits at its
// pivot (a shoulder, a knee, an axle, a rotor hub), so rotating the part's transform turns it
// about that joint; a part's mesh is stored relative to its pivot.
//
// Pivots are given in model space (the root's space, as the model stands when built). Parts
// drawn with a callback are drawn in model space too, so they line up with each other by
// construction; parts that repeat (wheels, legs) take one prepared mesh about its pivot.
// Materials come from a shared library; meshes drawn here are kept in the mesh library under
// "<cache key>/<part>", so building the same model again reuses them.
using System.Numerics;
using IronShift.Platform.Core;

namespace IronShift.Platform.Rendering.Procedural;

public sealed class ModelBuilder
{
    private readonly Dictionary<string, GameObject> _parts = new(StringComparer.Ordinal);
    private readonly string _cacheKey;

    // cacheKey names the meshes of this model in the library: give variants (a tree of another
    // seed) their own key, or they would share the first one's meshes.
    public ModelBuilder(string name, MaterialLibrary? materials = null, MeshLibrary? meshes = null, string? cacheKey = null)
    {
        Root = new GameObject(name);
        Materials = materials ?? new MaterialLibrary();
        Meshes = meshes ?? new MeshLibrary();
        _cacheKey = cacheKey ?? name;
    }

    public GameObject Root { get; }
    public MaterialLibrary Materials { get; }
    public MeshLibrary Meshes { get; }

    // White and lit: the vertex colours carry the paint.
    public Material VertexColored => Materials.Get(Color.white);

    // A part drawn in model space and moved to its pivot.
    public GameObject Part(string name, Vector3 pivot, Action<MeshBuilder> draw, Material? material = null, string? parent = null)
    {
        CheckNew(name, parent);
        var mesh = Meshes.GetOrBuild($"{_cacheKey}/{name}", b =>
        {
            b.Transform = Matrix4x4.CreateTranslation(-pivot);
            draw(b);
        });
        return Part(name, pivot, mesh, material, parent);
    }

    // A part showing a prepared mesh about its pivot; a null mesh makes a bare joint.
    public GameObject Part(string name, Vector3 pivot, Mesh? mesh, Material? material = null, string? parent = null)
    {
        CheckNew(name, parent);
        var go = new GameObject(name);
        go.transform.SetParent(parent is null ? Root.transform : _parts[parent].transform, false);
        go.transform.position = Root.transform.TransformPoint(pivot);
        if (mesh is not null)
        {
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.mesh = mesh;
            renderer.sharedMaterial = material ?? VertexColored;
        }
        _parts.Add(name, go);
        return go;
    }

    // A joint with no mesh of its own, for parts to hang from (a turret ring, a steering head).
    public GameObject Joint(string name, Vector3 pivot, string? parent = null) => Part(name, pivot, (Mesh?)null, null, parent);

    // A mesh drawn about its own origin and shared by every part that shows it.
    public Mesh SharedMesh(string key, Action<MeshBuilder> draw) => Meshes.GetOrBuild($"{_cacheKey}/{key}", draw);

    public Model Build() => new(Root, new Dictionary<string, GameObject>(_parts, StringComparer.Ordinal));

    private void CheckNew(string name, string? parent)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException($"model '{Root.name}': a part needs a name", nameof(name));
        if (_parts.ContainsKey(name)) throw new ArgumentException($"model '{Root.name}' already has a part '{name}': part names must be unique", nameof(name));
        if (parent is not null && !_parts.ContainsKey(parent))
            throw new ArgumentException($"model '{Root.name}': parent '{parent}' of part '{name}' does not exist yet (add parents first)", nameof(parent));
    }
}
