// Meshes built once and shared by key: the four wheels of a car, every copy of a model.
namespace IronShift.Platform.Rendering.Procedural;

public sealed class MeshLibrary
{
    private readonly Dictionary<string, Mesh> _meshes = new(StringComparer.Ordinal);

    public int Count => _meshes.Count;

    public bool Contains(string key) => _meshes.ContainsKey(key);

    // Builds the mesh the first time a key is asked for (the mesh takes the key as its name).
    public Mesh GetOrBuild(string key, Action<MeshBuilder> draw)
    {
        if (!_meshes.TryGetValue(key, out var mesh))
        {
            var builder = new MeshBuilder(key);
            draw(builder);
            mesh = builder.Build();
            _meshes.Add(key, mesh);
        }
        return mesh;
    }
}
