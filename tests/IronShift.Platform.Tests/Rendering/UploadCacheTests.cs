using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;
using IronShift.Platform.Tests.Core;

namespace IronShift.Platform.Tests.Rendering;

// Stands in for the drawing library: handles are numbers, and freeing one that is not live
// (twice, or never made) fails the test.
internal sealed class FakeUploader : IUploader<Mesh, int>
{
    private int _next;

    public readonly Dictionary<int, string> Live = new();
    public readonly List<string> Uploaded = new();
    public readonly List<string> Released = new();

    public int Upload(Mesh source)
    {
        Live.Add(++_next, source.name);
        Uploaded.Add(source.name);
        return _next;
    }

    public void Release(int handle)
    {
        Assert.True(Live.Remove(handle, out var name), $"handle {handle} freed but not live");
        Released.Add(name!);
    }
}

// The GPU copies' bookkeeping across real scene loads: every frame "draws" each active mesh
// renderer of the loaded scenes through the cache, as the window's renderer does.
public sealed class UploadCacheTests : EngineTest
{
    // Built once, like a mesh library that outlives the scenes.
    private static readonly Mesh Shared = Triangle("shared");
    private static int _builds;
    private static MeshRenderer? _late;

    private static readonly BuildList Scenes = new([
        new SceneEntry("City", _ =>
        {
            // A fresh mesh every build, as our scene builders make them.
            Draws(Triangle($"road {++_builds}"));
            Draws(Shared);
        }),
        new SceneEntry("Menu", _ =>
        {
            Draws(Triangle("menu"));
            // Activated later in the scene, so it is not drawn on the scene's first frame.
            _late = Draws(Shared);
            _late.gameObject.SetActive(false);
        }),
    ]);

    private readonly FakeUploader _gpu = new();
    private readonly UploadCache<Mesh, int> _cache;
    private readonly Dictionary<Mesh, int> _drawn = new();

    public UploadCacheTests() : base(Scenes)
    {
        _builds = 0;
        _cache = new UploadCache<Mesh, int>(_gpu);
        Host.Scenes.SceneUnloaded += _cache.Unload;
        Host.Engine.Draw = () =>
        {
            _drawn.Clear();
            foreach (var r in Host.Scenes.FindObjectsOfType<MeshRenderer>()) _drawn[r.mesh!] = _cache.Get(r.mesh!, r.gameObject.Scene);
            _cache.EndFrame();
        };
        Host.Load("City");
        Host.RunFrame();
    }

    internal static Mesh Triangle(string name)
    {
        var mesh = new Mesh(name);
        mesh.Set([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ], [], [0, 1, 2]);
        return mesh;
    }

    private static MeshRenderer Draws(Mesh mesh)
    {
        var r = new GameObject(mesh.name).AddComponent<MeshRenderer>();
        r.mesh = mesh;
        return r;
    }

    private string[] LiveNames => _gpu.Live.Values.Order().ToArray();

    [Fact]
    public void Restarting_a_scene_keeps_one_scene_worth_of_copies_and_uploads_shared_content_once()
    {
        var keeper = Draws(Triangle("keeper"));
        Host.Scenes.DontDestroyOnLoad(keeper.gameObject);
        Host.RunFrame();

        for (int i = 0; i < 10; i++)
        {
            Host.Scenes.LoadScene("City");
            Host.RunFrame();
        }
        Host.RunFrame();

        // The last build's road, the shared mesh and the kept object's mesh; each old road
        // freed once, after the frame that first drew the new one.
        Assert.Equal(["keeper", "road 11", "shared"], LiveNames);
        Assert.Equal(Enumerable.Range(1, 10).Select(i => $"road {i}"), _gpu.Released);
        Assert.Single(_gpu.Uploaded, "shared");
        Assert.Single(_gpu.Uploaded, "keeper");
        Assert.Equal(_gpu.Live.Count, _cache.LiveCount);
    }

    [Fact]
    public void Content_the_next_scene_does_not_draw_at_once_is_freed_and_uploaded_again_when_drawn()
    {
        int oldShared = _drawn[Shared];
        Host.Scenes.LoadScene("Menu");
        Host.RunFrame();
        Host.RunFrame();

        Assert.Equal(["menu"], LiveNames);
        Assert.Equal(["road 1", "shared"], _gpu.Released.Order());
        Assert.False(_cache.IsLive(Shared));

        _late!.gameObject.SetActive(true);
        Host.RunFrame();

        // A new copy, never the freed handle.
        Assert.True(_gpu.Live.ContainsKey(_drawn[Shared]));
        Assert.NotEqual(oldShared, _drawn[Shared]);
        Assert.Equal(["menu", "shared"], LiveNames);
    }

    [Fact]
    public void A_changed_mesh_is_uploaded_again_and_every_copy_is_freed_exactly_once()
    {
        var road = GameObject.Find("road 1")!.GetComponent<MeshRenderer>()!.mesh!;
        int before = _drawn[road];
        road.Set([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [], [0, 1, 2]);
        Host.RunFrame();

        Assert.NotEqual(before, _drawn[road]);
        Assert.False(_gpu.Live.ContainsKey(before));
        Assert.Equal(["road 1", "road 1", "shared"], _gpu.Uploaded.Order());

        // The new copy still belongs to the scene: loading away frees it with the rest.
        Host.Scenes.LoadScene("Menu");
        Host.RunFrame();
        Host.RunFrame();
        Assert.Equal(["menu"], LiveNames);

        _cache.Dispose();
        Assert.Empty(_gpu.Live);
        Assert.Equal(_gpu.Uploaded.Order(), _gpu.Released.Order());
    }
}
