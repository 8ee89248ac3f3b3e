/*
 * Runs real scene loads against a fake uploader to check when SceneUploads copies content and who
 * keeps it. The Draw hook set up in the constructor does each frame's work in order: draw the
 * visible meshes through the cache, end the cache's frame, copy one waiting item, and note how
 * many still wait. The tests then compare an asynchronous load, which copies ahead, with a direct
 * load, which does not.
 */
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;
using IronShift.Platform.Tests.Core;

namespace IronShift.Platform.Tests.Rendering;

// A scene loaded in steps has its meshes and textures copied while the old scene still draws:
// its first frame uploads nothing, and the old scene's unload does not free what it brought.
public sealed class SceneUploadsTests : EngineTest
{
    private static readonly Mesh Shared = UploadCacheTests.Triangle("shared");
    private static readonly Texture2D Facade = new(2, 2, "facade");

    private static IEnumerable<object?> CitySteps(Scene scene)
    {
        Draws(UploadCacheTests.Triangle("road"), Facade);
        yield return null;
        // Hidden, so drawing never asks for this mesh; it can reach the uploader only by being
        // copied ahead.
        Draws(Shared).gameObject.SetActive(false);
        yield return null;
        Draws(UploadCacheTests.Triangle("bridge"), Facade);
    }

    private static readonly BuildList Scenes = new([
        new SceneEntry("Menu", _ => Draws(UploadCacheTests.Triangle("menu"))),
        SceneEntry.InSteps("City", CitySteps),
    ]);

    private readonly FakeUploader _gpu = new();
    private readonly UploadCache<Mesh, int> _meshes;
    private readonly List<string> _textures = new();
    private readonly SceneUploads _uploads;
    private readonly List<int> _pendingPerFrame = new();

    public SceneUploadsTests() : base(Scenes)
    {
        _meshes = new UploadCache<Mesh, int>(_gpu);
        Host.Scenes.SceneUnloaded += _meshes.Unload;
        Host.Scenes.SliceBudget = TimeSpan.Zero;
        // The texture callback records each call without filtering, so a facade copied twice would
        // show up twice in the list.
        _uploads = new SceneUploads(Host.Scenes, (m, s) => _meshes.Get(m, s), (t, _) => _textures.Add(t.name));
        // Draws what the scenes show, then copies ahead one item per frame.
        Host.Engine.Draw = () =>
        {
            foreach (var r in Host.Scenes.FindObjectsOfType<MeshRenderer>()) _meshes.Get(r.mesh!, r.gameObject.Scene);
            _meshes.EndFrame();
            _uploads.Upload(TimeSpan.Zero);
            _pendingPerFrame.Add(_uploads.Pending);
        };
        // The hook has to be in place before this first frame, which uploads "menu". That is why
        // the mesh appears in the upload lists of both tests.
        Host.Load("Menu");
        Host.RunFrame();
    }

    private static MeshRenderer Draws(Mesh mesh, Texture2D? texture = null)
    {
        var r = new GameObject(mesh.name).AddComponent<MeshRenderer>();
        r.mesh = mesh;
        if (texture is not null) r.sharedMaterial = new Material(Color.white) { mainTexture = texture };
        return r;
    }

    [Fact]
    public void A_loading_scenes_content_is_uploaded_a_piece_a_frame_before_the_switch_and_kept_after_it()
    {
        var op = Host.Scenes.LoadSceneAsync("City")!;
        op.allowSceneActivation = false;
        Host.RunFrames(10);

        // Three meshes (the hidden one too) and the facade once, one a frame after the build.
        Assert.Equal(["bridge", "menu", "road", "shared"], _gpu.Uploaded.Order());
        Assert.Equal(["facade"], _textures);
        // Four items wait after the build, three meshes and one texture. The count is noted after
        // the frame's copy, so it starts at 3.
        Assert.Equal([3, 2, 1, 0], _pendingPerFrame.SkipWhile(n => n == 0).Take(4));
        Assert.Equal("Menu", Host.Scenes.ActiveScene.name);

        op.allowSceneActivation = true;
        Host.RunFrames(3);

        Assert.Equal("City", Host.Scenes.ActiveScene.name);
        // Still the same four uploads: the first frames of City found their copies ready.
        Assert.Equal(4, _gpu.Uploaded.Count);
        Assert.Equal(["menu"], _gpu.Released);
        Assert.Equal(["bridge", "road", "shared"], _gpu.Live.Values.Order());
    }

    [Fact]
    public void A_direct_load_leaves_the_uploads_to_the_first_draw()
    {
        Host.Scenes.LoadScene("City");
        Host.RunFrames(2);

        Assert.Equal(0, _uploads.Pending);
        // No "shared" here, because its renderer is inactive and nothing copied it ahead.
        Assert.Equal(["bridge", "menu", "road"], _gpu.Uploaded.Order());
    }
}
