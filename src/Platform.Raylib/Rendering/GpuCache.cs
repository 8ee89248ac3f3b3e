using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;
using Rl = Raylib_cs;

namespace IronShift.Platform.Raylib.Rendering;

// Meshes and textures on the GPU, uploaded on first use and again only when their data
// changed. Keyed by the engine object itself, so a mesh shared by 500 renderers is one upload;
// a scene's copies are freed once it unloaded and the next scene's first frame did not draw them.
internal sealed class GpuCache : IDisposable
{
    private sealed class MeshUploader : IUploader<Mesh, Rl.Mesh>
    {
        public Rl.Mesh Upload(Mesh source)
        {
            long t = FramePhases.Start();
            var mesh = GpuCache.Upload(source);
            FramePhases.End("upload mesh", t);
            return mesh;
        }
        public void Release(Rl.Mesh handle) => Rl.Raylib.UnloadMesh(handle);
    }

    private sealed class TextureUploader : IUploader<Texture2D, Rl.Texture2D>
    {
        public Rl.Texture2D Upload(Texture2D source)
        {
            long t = FramePhases.Start();
            var texture = GpuCache.Upload(source);
            FramePhases.End("upload texture", t);
            return texture;
        }
        public void Release(Rl.Texture2D handle) => Rl.Raylib.UnloadTexture(handle);
    }

    private readonly UploadCache<Mesh, Rl.Mesh> _meshes = new(new MeshUploader());
    private readonly UploadCache<Texture2D, Rl.Texture2D> _textures = new(new TextureUploader());

    public int MeshUploads => _meshes.Uploads;

    public Rl.Mesh Get(Mesh mesh, Scene holder) => _meshes.Get(mesh, holder);

    public Rl.Texture2D Get(Texture2D texture, Scene holder) => _textures.Get(texture, holder);

    public void Unload(Scene scene)
    {
        _meshes.Unload(scene);
        _textures.Unload(scene);
    }

    // After every drawn frame.
    public void EndFrame()
    {
        _meshes.EndFrame();
        _textures.EndFrame();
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
        // The smaller levels come with the picture: the driver is not asked to make them.
        var data = source.mipmaps ? MipChain.Build(source.pixels, source.width, source.height) : source.pixels;
        fixed (Color32* pixels = data)
        {
            var image = new Rl.Image
            {
                Data = pixels,
                Width = source.width,
                Height = source.height,
                Mipmaps = source.mipmaps ? MipChain.LevelCount(source.width, source.height) : 1,
                Format = Rl.PixelFormat.UncompressedR8G8B8A8,
            };
            var tex = Rl.Raylib.LoadTextureFromImage(image);
            Rl.Raylib.SetTextureFilter(tex, source.filterMode == FilterMode.Point ? Rl.TextureFilter.Point
                : Rl.TextureFilter.Bilinear);
            Rl.Raylib.SetTextureWrap(tex, source.wrapMode == WrapMode.Repeat ? Rl.TextureWrap.Repeat : Rl.TextureWrap.Clamp);
            return tex;
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
    }
}
