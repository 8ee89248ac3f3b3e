using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;
using IronShift.Platform.Scenes;
using IronShift.Platform.Tests.Core;

namespace IronShift.Platform.Tests.Rendering;

// Which batches a view draws, and which of their meshes: a few 2 m boxes at known places
// round a camera at the origin looking along +z, with far meshes from 150 m and nothing
// beyond 450 m (the city's fog), and one box (a wall against the sky) that is never left out.
public class DetailChoiceTests() : EngineTest(Scenes)
{
    private static readonly BuildList Scenes = new([new SceneEntry("empty", _ => { })]);

    private static readonly Mesh Full = new MeshBuilder("near").Box(new Vector3(2f)).Build();
    private static readonly Mesh Stand = new MeshBuilder("far").Box(new Vector3(2f)).Build();
    private const float Aspect = 16f / 9f;

    private static MeshRenderer Batch(Vector3 at, bool farMesh = true, bool skyline = false)
    {
        var go = new GameObject("batch");
        go.transform.position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Full;
        r.farMesh = farMesh ? Stand : null;
        r.farFrom = 150f;
        r.drawDistance = skyline ? float.PositiveInfinity : 450f;
        return r;
    }

    private static Frustum View(Vector3 eye, float yaw = 0f, float pitch = 0f) =>
        new(eye, Rotations.Euler(pitch, yaw, 0f), 60f, Aspect, 0.3f, 1000f);

    public static TheoryData<string, float, float, float, bool, bool, string> Cases => new()
    {
        // name, x, y, z of the box, has a far mesh, against the sky, what is drawn
        { "near ahead", 0f, 0f, 20f, true, false, "near" },
        { "behind", 0f, 0f, -20f, true, false, "none" },
        { "beside, out of the side of the view", 60f, 0f, 20f, true, false, "none" },
        { "above the view", 0f, 40f, 20f, true, false, "none" },
        { "straddling the side of the view", 21.5f, 0f, 20f, true, false, "near" },
        { "part of it nearer than the far distance", 0f, 0f, 150.5f, true, false, "near" },
        { "all of it past the far distance", 0f, 0f, 152f, true, false, "far" },
        { "far without a far mesh", 0f, 0f, 300f, false, false, "near" },
        { "past the fog's end", 0f, 0f, 460f, true, false, "none" },
        { "past the fog's end against the sky", 0f, 0f, 460f, true, true, "far" },
        { "far off to the side but in view", 200f, 0f, 300f, true, false, "far" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void a_view_draws_each_batch_at_the_detail_its_place_needs(string name, float x, float y, float z, bool farMesh, bool skyline, string drawn)
    {
        var r = Batch(new Vector3(x, y, z), farMesh, skyline);
        Assert.True(drawn == Name(DetailChoice.Pick(r, View(Vector3.Zero), distanceDetail: true)), name);
    }

    [Fact]
    public void turning_the_camera_round_swaps_what_is_ahead_and_behind()
    {
        var ahead = Batch(new Vector3(0f, 0f, 20f));
        var behind = Batch(new Vector3(0f, 0f, -300f));
        var view = View(new Vector3(0f, 0f, 5f), yaw: 180f);
        Assert.Equal("none", Name(DetailChoice.Pick(ahead, view, true)));
        Assert.Equal("far", Name(DetailChoice.Pick(behind, view, true)));
    }

    [Fact]
    public void from_high_up_looking_down_the_far_distance_counts_the_height()
    {
        // 160 m straight above a box, looking down: in view, and all of it past 150 m.
        var below = Batch(new Vector3(0f, 0f, 0f));
        Assert.Equal("far", Name(DetailChoice.Pick(below, View(new Vector3(0f, 160f, 0f), pitch: 90f), true)));
        Assert.Equal("none", Name(DetailChoice.Pick(below, View(new Vector3(0f, 160f, 0f)), true)));
    }

    [Fact]
    public void full_detail_draws_whatever_is_in_view_with_its_own_mesh()
    {
        var view = View(Vector3.Zero);
        Assert.Equal("near", Name(DetailChoice.Pick(Batch(new Vector3(0f, 0f, 300f)), view, distanceDetail: false)));
        Assert.Equal("near", Name(DetailChoice.Pick(Batch(new Vector3(0f, 0f, 460f)), view, distanceDetail: false)));
        Assert.Equal("none", Name(DetailChoice.Pick(Batch(new Vector3(0f, 0f, -20f)), view, distanceDetail: false)));
    }

    [Fact]
    public void a_renderer_that_moves_is_culled_where_it_is_now()
    {
        // Bounds are kept between frames: a lamp knocked over behind the camera must not be
        // drawn from where it stood.
        var r = Batch(new Vector3(0f, 0f, 20f));
        var view = View(Vector3.Zero);
        Assert.Equal("near", Name(DetailChoice.Pick(r, view, true)));
        r.transform.position = new Vector3(0f, 0f, -20f);
        Assert.Equal("none", Name(DetailChoice.Pick(r, view, true)));
        r.transform.position = new Vector3(0f, 0f, 200f);
        Assert.Equal("far", Name(DetailChoice.Pick(r, view, true)));
    }

    [Fact]
    public void a_renderer_without_vertices_is_never_drawn()
    {
        var r = Batch(new Vector3(0f, 0f, 20f));
        r.mesh = new Mesh("empty");
        Assert.Null(DetailChoice.Pick(r, View(Vector3.Zero), true));
    }

    private static string Name(Mesh? m) => m is null ? "none" : ReferenceEquals(m, Stand) ? "far" : ReferenceEquals(m, Full) ? "near" : m.name;
}
