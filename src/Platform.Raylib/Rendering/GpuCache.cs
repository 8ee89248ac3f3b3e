using System.Runtime.CompilerServices;
using IronShift.Platform.Rendering;
using Rl = Raylib_cs;

namespace IronShift.Platform.Raylib.Rendering;

// Meshes and textures on the GPU, uploaded on first use and again only when their data
// changed. Keyed by the engine object itself, so a mesh shared by 500 renderers is one upload.
internal sealed class GpuCache : IDisposable
{
    private sealed class GpuMesh
    {
        public Rl.Mesh Mesh;
        public int Version;
    }

    private sealed class GpuTexture
    {
        public Rl.Texture2D Texture;
        public int Version;
    }

    private readonly ConditionalWeakTable<Mesh, GpuMesh> _meshes = new();
    private readonly ConditionalWeakTable<Texture2D, GpuTexture> _textures = new();
    private readonly List<GpuMesh> _allMeshes = new();
    private readonly List<GpuTexture> _allTextures = new();

    public int MeshUploads { get; private set; }

    public Rl.Mesh Get(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version == mesh.Version) return gpu.Mesh;
            Rl.Raylib.UnloadMesh(gpu.Mesh);
        }
        else
        {
            gpu = new GpuMesh();
            _meshes.Add(mesh, gpu);
            _allMeshes.Add(gpu);
        }
        gpu.Mesh = Upload(mesh);
        gpu.Version = mesh.Version;
        MeshUploads++;
        return gpu.Mesh;
    }

    public Rl.Texture2D Get(Texture2D texture)
    {
        if (_textures.TryGetValue(texture, out var gpu))
        {
            if (gpu.Version == texture.Version) return gpu.Texture;
            Rl.Raylib.UnloadTexture(gpu.Texture);
        }
        else
        {
            gpu = new GpuTexture();
            _textures.Add(texture, gpu);
            _allTextures.Add(gpu);
        }
        gpu.Texture = Upload(texture);
        gpu.Version = texture.Version;
        return gpu.Texture;
    }

    // Our meshes are left-handed with clockwise fronts: z is negated and two indices of every
    // triangle swapped, so the picture is neither mirrored nor inside out.
    private static unsafe Rl.Mesh Upload(Mesh source)
    {
        int vc = source.vertexCount;
        if (vc > ushort.MaxValue + 1) throw new InvalidOperationException($"mesh '{source.name}' has {vc} vertices; split it (at most 65,536)");
        var mesh = new Rl.Mesh(vc, source.triangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<System.Numerics.Vector3>();
        var n = mesh.NormalsAs<System.Numerics.Vector3>();
        var uv = mesh.TexCoordsAs<System.Numerics.Vector2>();
        for (int i = 0; i < vc; i++)
        {
            v[i] = Space.ToRay(source.vertices[i]);
            n[i] = Space.ToRay(source.normals[i]);
            uv[i] = source.uv[i];
        }
        if (source.colors.Length == vc)
        {
            mesh.AllocColors();
            var c = mesh.ColorsAs<Rl.Color>();
            for (int i = 0; i < vc; i++)
            {
                var k = source.colors[i];
                c[i] = new Rl.Color(k.r, k.g, k.b, k.a);
            }
        }
        var idx = mesh.IndicesAs<ushort>();
        var tris = source.triangles;
        for (int t = 0; t < tris.Length; t += 3)
        {
            idx[t] = (ushort)tris[t];
            idx[t + 1] = (ushort)tris[t + 2];
            idx[t + 2] = (ushort)tris[t + 1];
        }
        Rl.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static unsafe Rl.Texture2D Upload(Texture2D source)
    {
        fixed (Color32* pixels = source.pixels)
        {
            var image = new Rl.Image
            {
                Data = pixels,
                Width = source.width,
                Height = source.height,
                Mipmaps = 1,
                Format = Rl.PixelFormat.UncompressedR8G8B8A8,
            };
            var tex = Rl.Raylib.LoadTextureFromImage(image);
            if (source.mipmaps) Rl.Raylib.GenTextureMipmaps(ref tex);
            Rl.Raylib.SetTextureFilter(tex, source.filterMode == FilterMode.Point ? Rl.TextureFilter.Point
                : Rl.TextureFilter.Bilinear);
            Rl.Raylib.SetTextureWrap(tex, source.wrapMode == WrapMode.Repeat ? Rl.TextureWrap.Repeat : Rl.TextureWrap.Clamp);
            return tex;
        }
    }

    public void Dispose()
    {
        foreach (var m in _allMeshes) Rl.Raylib.UnloadMesh(m.Mesh);
        foreach (var t in _allTextures) Rl.Raylib.UnloadTexture(t.Texture);
        _allMeshes.Clear();
        _allTextures.Clear();
    }
}
