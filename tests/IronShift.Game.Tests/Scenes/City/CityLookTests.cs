/*
 * Guards what the city costs to draw and how it looks, without drawing a frame. ActiveRenderers
 * collects what the scene would show; the budget tests count its triangles, for the whole city and
 * then for the view from each start point through InView. The facade test works back from texture
 * coordinates to metres, and the map test reads single pixels of the map texture. The counts are
 * also written to the test output, which helps when a limit is close.
 */
using System.Numerics;
using IronShift.Game.Scenes.City;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;
using Xunit.Abstractions;

namespace IronShift.Game.Tests.Scenes.City;

public class CityLookTests(CityFixture city, ITestOutputHelper output) : IClassFixture<CityFixture>
{
    private const int MaxTriangles = 150_000;
    private const int MaxRenderers = 300;
    /// <summary>
    /// Applies to each start point's view separately, not to their sum.
    /// </summary>
    private const int MaxTrianglesInView = 100_000;

    [Fact]
    public void The_whole_city_stays_within_its_triangle_and_renderer_budget()
    {
        var renderers = ActiveRenderers();
        int triangles = renderers.Sum(r => r.mesh?.triangleCount ?? 0);
        output.WriteLine($"built in {city.BuildTime.TotalMilliseconds:0} ms: {renderers.Count} renderers, {triangles:N0} triangles");
        // The lower limits catch a city that is built only in part, which would otherwise meet any
        // budget.
        Assert.InRange(renderers.Count, 50, MaxRenderers);
        Assert.InRange(triangles, 10_000, MaxTriangles);
        // The layout keeps its own totals; recounting from the scene shows that they match what is
        // really there.
        Assert.Equal(renderers.Count, city.Layout.RendererCount);
        Assert.Equal(triangles, city.Layout.TriangleCount);
    }

    // Eye height on each start point, looking along its street, as the renderer culls.
    [Fact]
    public void A_street_level_view_draws_within_the_frame_budget()
    {
        var renderers = ActiveRenderers();
        foreach (var start in city.Layout.StartPoints)
        {
            var eye = start.position + Vector3.UnitY * 2f;
            // A 60 degree vertical field of view at 1280 by 720, seen from 0.3 m to 1000 m. Full
            // meshes are counted: far meshes and draw distances play no part here.
            var (drawn, triangles) = InView(renderers, eye, start.rotation, 60f, 1280f / 720f, 0.3f, 1000f);
            output.WriteLine($"start {start.gameObject.name}: {drawn} renderers, {triangles:N0} triangles in view");
            Assert.InRange(triangles, 1, MaxTrianglesInView);
        }
    }

    // Whole bays across and whole floors down: a window is as wide on a narrow building as on
    // a broad one.
    [Fact]
    public void Facade_windows_keep_their_size_on_every_building()
    {
        var facades = ActiveRenderers().Where(r => r.sharedMaterial!.name.StartsWith("city facade")).ToList();
        Assert.NotEmpty(facades);
        // The facade texture holds FacadeColumns bays by FacadeFloors floors, so these are the
        // shares of the texture that one bay and one floor take up.
        float bayU = 1f / CityMaterials.FacadeColumns, floorV = 1f / CityMaterials.FacadeFloors;
        foreach (var r in facades)
        {
            var m = r.mesh!;
            // Six indices are two triangles, which is one wall.
            for (int t = 0; t < m.triangles.Length; t += 6)
            {
                // Each wall is a quad: its first triangle spans the top edge and the height.
                var (a, b, c) = (m.triangles[t], m.triangles[t + 1], m.triangles[t + 2]);
                float width = Vector3.Distance(m.vertices[a], m.vertices[b]);
                float height = Vector3.Distance(m.vertices[b], m.vertices[c]);
                // The bracket is the number of bays on the wall. A 12 m wall whose U runs over
                // four bays gives 3 m per bay.
                float metresPerBay = width / ((m.uv[b].X - m.uv[a].X) / bayU);
                float metresPerFloor = height / ((m.uv[c].Y - m.uv[b].Y) / floorV);
                // A whole number of bays has to fill whatever width the wall has, so bays may
                // stretch or shrink somewhat. Floors get only 1 cm of tolerance.
                Assert.InRange(metresPerBay, CityBuildings.BayWidth * 0.75f, CityBuildings.BayWidth * 1.3f);
                Assert.InRange(metresPerFloor, CityBuildings.FloorHeight - 0.01f, CityBuildings.FloorHeight + 0.01f);
            }
        }
    }

    /// <summary>
    /// River and bridge share x = 255 and differ only in z, so the bridge row also proves that the
    /// deck is painted over the water.
    /// </summary>
    [Theory]
    [InlineData("road", 0f, -37f)]
    [InlineData("river", 255f, 100f)]
    [InlineData("park", -96f, 133f)]
    [InlineData("bridge", 255f, 0f)]
    public void The_map_shows_what_lies_at_a_place(string what, float x, float z)
    {
        var map = city.Layout.MapTexture;
        var area = city.Layout.MapArea;
        Assert.Equal(512, map.width);
        int px = (int)((x - area.Min.X) / area.Size.X * map.width);
        // Rows count down from the largest z, so z is flipped while x is not. A point in the
        // middle of the area lands on pixel 256, 256 of a 512 map.
        int py = (int)((area.Max.Z - z) / area.Size.Z * map.height);
        var c = map.GetPixel(px, py).ToColor();
        // Compares channels instead of exact colours, so a shade may change as long as roads stay
        // pale, water bluish and parks greenish.
        bool looksRight = what switch
        {
            "road" or "bridge" => c.r > 0.75f && c.g > 0.75f && c.b > 0.7f,
            "river" => c.b > c.r + 0.2f,
            _ => c.g > c.r + 0.15f && c.g > c.b + 0.15f,
        };
        Assert.True(looksRight, $"the map shows {c} at the {what}");
    }

    private List<MeshRenderer> ActiveRenderers()
    {
        var host = city.Current();
        var list = new List<MeshRenderer>();
        // An inactive root is skipped here; inactive children are left out by
        // GetComponentsInChildren, which isn't asked to include them.
        foreach (var root in host.Engine.Scenes.ActiveScene.GetRootGameObjects())
            if (root.activeSelf)
                list.AddRange(root.GetComponentsInChildren<MeshRenderer>().Where(r => r.mesh is not null));
        return list;
    }

    // The renderer's own test: a renderer is drawn when its bounding sphere touches the view.
    private static (int Drawn, int Triangles) InView(List<MeshRenderer> renderers, Vector3 eye, Quaternion look, float fov, float aspect, float near, float far)
    {
        // Rotation followed by translation places the eye in the world; the inverse brings world
        // points into its view, where +Z is ahead.
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(look) * Matrix4x4.CreateTranslation(eye), out var view);
        // Half the angle in radians is fov × π / 360. For 60 degrees tanY is about 0.577, and at
        // 16:9 tanX is about 1.026.
        float tanY = MathF.Tan(fov * MathF.PI / 360f), tanX = tanY * aspect;
        int drawn = 0, triangles = 0;
        foreach (var r in renderers)
        {
            var b = r.mesh!.bounds;
            var centre = Vector3.Transform(Vector3.Transform(b.Center, r.transform.localToWorldMatrix), view);
            float radius = b.Extents.Length();
            if (centre.Z + radius < near || centre.Z - radius > far) continue;
            // Keeps the depth positive when the centre is behind the eye but the sphere still
            // reaches past the near plane.
            float depth = MathF.Max(centre.Z, 0.001f);
            // The radius counts on both sides of the test, so it errs towards drawing. At depth 10
            // with tanX 1.026 and radius 2, a sphere is dropped only when its centre is more than
            // 14.26 to the side.
            if (MathF.Abs(centre.X) - radius > depth * tanX + radius || MathF.Abs(centre.Y) - radius > depth * tanY + radius) continue;
            drawn++;
            triangles += r.mesh.triangleCount;
        }
        return (drawn, triangles);
    }
}
