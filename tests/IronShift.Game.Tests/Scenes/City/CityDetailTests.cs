/*
 * Follows the city's level of detail from its numbers to the finished scene. CityDetail.For
 * derives the distances from the fog, CityBatches.Emit puts them on renderers together with a far
 * mesh, and the last test finds the same distances on the built city. The batch test fills batches
 * of its own, and needs the shared city only to have an engine current.
 */
using System.Numerics;
using IronShift.Game.Scenes.City;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Tests.Scenes.City;

// Far meshes and draw distances of the city: read from the fog, stand-ins in place of the
// detailed models only, and everything else of a batch kept as it is.
public class CityDetailTests(CityFixture city) : IClassFixture<CityFixture>
{
    /// <summary>
    /// The expected distances are the fog's start plus a share of its depth. For fog from 80 to 450
    /// the depth is 370, so farFrom is 80 + 0.2 × 370 = 154, smallTo is 80 + 0.6 × 370 = 302 and
    /// drawTo is the fog's end. Without fog nothing hides a switch or a cut, so the distances are
    /// infinite.
    /// </summary>
    [Theory]
    [InlineData(true, 80f, 450f, 154f, 302f, 450f)]
    [InlineData(true, 100f, 300f, 140f, 220f, 300f)]
    [InlineData(false, 80f, 450f, float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity)]
    public void the_detail_distances_follow_the_scene_fog(bool fog, float start, float end, float farFrom, float smallTo, float drawTo)
    {
        var detail = CityDetail.For(new SceneLighting { fog = fog, fogStart = start, fogEnd = end });
        Assert.Equal(farFrom, detail.FarFrom, 3);
        Assert.Equal(smallTo, detail.SmallTo, 3);
        Assert.Equal(drawTo, detail.DrawTo);
    }

    [Fact]
    public void a_batch_far_copy_swaps_only_the_detailed_geometry_for_its_stand_ins()
    {
        city.Current();
        var paint = new Material("paint");
        var wall = new Material("wall");
        var batches = new CityBatches(100f);
        // A material named to Skyline is exempt from the distances: its renderer ends up below
        // with no far mesh and an infinite draw distance.
        batches.Skyline(wall);
        var at = new Vector3(10f, 0f, 10f);
        // Plain, detailed, plain, detailed again, into one batch.
        batches.At(at, paint).Box(Vector3.One, Placement.At(1f, 0f, 0f));
        batches.Detailed(at, paint, b => b.IcoSphere(1f, 2, at: Placement.At(0f, 5f, 0f)), b => b.Box(Vector3.One, Placement.At(0f, 5f, 0f)));
        batches.At(at, paint).Box(Vector3.One, Placement.At(3f, 0f, 0f));
        batches.Detailed(at, paint, b => b.IcoSphere(1f, 2, at: Placement.At(0f, 9f, 0f)), b => b.Box(Vector3.One, Placement.At(0f, 9f, 0f)));
        batches.At(at, wall).Box(Vector3.One);

        var parent = new GameObject("parent");
        // Two renderers for five pieces: what is added at one place with one material shares a
        // batch.
        Assert.Equal(2, batches.Emit(parent.transform, new CityDetail(150f, 450f, 300f)));
        var rs = parent.GetComponentsInChildren<MeshRenderer>();
        var r = rs.Single(x => x.sharedMaterial == paint);
        var plain = new MeshBuilder().Box(Vector3.One, Placement.At(1f, 0f, 0f)).Box(Vector3.One, Placement.At(3f, 0f, 0f)).Build();
        var standIns = new MeshBuilder().Box(Vector3.One, Placement.At(0f, 5f, 0f)).Box(Vector3.One, Placement.At(0f, 9f, 0f)).Build();
        var expected = new MeshBuilder().Append(plain).Append(standIns).Build();
        var far = r.farMesh!;
        // The same triangles, corner for corner.
        Assert.Equal(Corners(expected), Corners(far));
        Assert.Equal(expected.colors, far.colors);
        // The full mesh keeps both plain boxes and both spheres. Placement doesn't alter a vertex
        // count, so one sphere built at the origin serves for both.
        Assert.Equal(plain.vertexCount + 2 * new MeshBuilder().IcoSphere(1f, 2).Build().vertexCount, r.mesh!.vertexCount);
        Assert.Equal((150f, 450f), (r.farFrom, r.drawDistance));

        var w = rs.Single(x => x.sharedMaterial == wall);
        Assert.Null(w.farMesh);
        Assert.Equal(float.PositiveInfinity, w.drawDistance);
    }

    [Fact]
    public void the_city_draws_far_batches_and_lamps_with_far_fewer_vertices()
    {
        city.Current();
        var air = city.Host.Scenes.ActiveScene.lighting;
        var detail = CityDetail.For(air);
        var renderers = city.Layout.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        int full = 0, far = 0;
        foreach (var r in renderers)
        {
            bool facade = r.sharedMaterial!.name.StartsWith("city facade");
            bool lamp = r.gameObject.name == "Lamp";
            Assert.Equal(facade ? float.PositiveInfinity : lamp ? detail.SmallTo : air.fogEnd, r.drawDistance);
            Assert.Equal(detail.FarFrom, r.farFrom);
            full += r.mesh!.vertexCount;
            // A renderer without a far mesh is drawn in full at a distance, so it counts with its
            // full mesh.
            far += (r.farMesh ?? r.mesh).vertexCount;
        }
        // Trees and lamps are most of the city's vertices; their stand-ins a fraction of them.
        Assert.InRange(far, 1, full / 3);
        var lamps = renderers.Where(r => r.gameObject.name == "Lamp").ToList();
        // Assert.All passes on an empty list, so a renamed lamp would slip through without this
        // line.
        Assert.NotEmpty(lamps);
        Assert.All(lamps, l => Assert.InRange(l.farMesh!.vertexCount, 1, l.mesh!.vertexCount / 2));
    }

    /// <summary>
    /// Looks each index up as a position, so two meshes that number their vertices differently
    /// still match, as long as their triangles come in the same order.
    /// </summary>
    private static List<Vector3> Corners(Mesh m) => m.triangles.Select(i => m.vertices[i]).ToList();
}
