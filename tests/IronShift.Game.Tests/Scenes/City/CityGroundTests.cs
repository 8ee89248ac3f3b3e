/*
 * Tests the city's solid world by physics alone: ground, water trigger, bridge deck and boundary
 * walls. Rays are compared with the levels and edges given by CityPlan and the layout, and a
 * dropped crate shows that the deck also bears a moving body. The city is shared by the tests of
 * the class, so the crate test, which adds an object, has to remove it again.
 */
using System.Numerics;
using IronShift.Game.Scenes.City;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;

namespace IronShift.Game.Tests.Scenes.City;

public class CityGroundTests(CityFixture city) : IClassFixture<CityFixture>
{
    [Fact]
    public void A_ray_down_anywhere_in_the_city_meets_ground_land_at_street_level_and_river_at_its_bed()
    {
        city.Current();
        var area = city.Layout.Bounds;
        var deck = city.Layout.BridgeDeck;
        int rays = 0;
        // Samples a 10 m grid that begins 1 m inside the bounds, so that no ray runs exactly down
        // an edge.
        for (float x = area.Min.X + 1f; x < area.Max.X; x += 10f)
            for (float z = area.Min.Z + 1f; z < area.Max.Z; z += 10f)
            {
                var from = new Vector3(x, 100f, z);
                Assert.True(Physics.Raycast(from, -Vector3.UnitY, out var hit, 200f), $"a hole in the ground at ({x}, {z})");
                rays++;
                bool overDeck = x >= deck.Min.X && x <= deck.Max.X && z >= deck.Min.Z && z <= deck.Max.Z;
                // Over open water the ray must pass through the water trigger and reach the bed,
                // or stop on a pier. The deck counts as land. Land has only a lower limit, so a
                // roof or a tree passes as well as the street.
                if (CityPlan.IsOverRiver(x) && !overDeck)
                    Assert.True(hit.point.Y <= CityPlan.RiverbedLevel + 0.01f || hit.collider.gameObject.name == "Bridge pier",
                        $"over the river at ({x}, {z}) the ray met '{hit.collider.gameObject.name}' at y = {hit.point.Y}");
                else
                    Assert.True(hit.point.Y >= -0.01f, $"land at ({x}, {z}) gives way to '{hit.collider.gameObject.name}' at y = {hit.point.Y}");
            }
        // Keeps the loops from passing on tiny or empty bounds: 2000 rays at 100 square metres
        // each stand for 0.2 square kilometres.
        Assert.True(rays > 2000);
    }

    [Fact]
    public void The_water_is_a_trigger_under_the_surface_on_the_water_layer()
    {
        city.Current();
        var water = GameObject.Find("Water");
        Assert.NotNull(water);
        Assert.Same(city.Layout.Water, water);
        Assert.Equal(4, water.layer);
        var trigger = water.GetComponent<BoxCollider>();
        Assert.NotNull(trigger);
        Assert.True(trigger.isTrigger);
        // Together with the next check this fixes the trigger's height: its top stays below the
        // visible surface and its bottom reaches the bed, so nothing can lie under it untouched.
        Assert.True(trigger.bounds.Max.Y < water.transform.position.Y, "the trigger reaches above the surface");
        Assert.True(trigger.bounds.Min.Y <= CityPlan.RiverbedLevel + 0.01f, "the trigger leaves a gap above the riverbed");

        // Midway between the banks and at z = 100, clear of the bridge. Triggers have to be asked
        // for, or the ray would go on to the riverbed.
        var overRiver = new Vector3((CityPlan.RiverWest + CityPlan.RiverEast) / 2f, 10f, 100f);
        Assert.True(Physics.Raycast(overRiver, -Vector3.UnitY, out var hit, 50f, Layers.AllLayers, includeTriggers: true));
        Assert.Same(trigger, hit.collider);
    }

    [Fact]
    public void The_bridge_deck_carries_a_box_dropped_on_it_over_the_water()
    {
        var host = city.Current();
        var deck = city.Layout.BridgeDeck;
        // Steps of 4 m from bank to bank would reveal a gap in the deck or a piece at another
        // height.
        for (float x = CityPlan.RiverWest + 1f; x < CityPlan.RiverEast; x += 4f)
        {
            var at = new Vector3(x, 5f, city.Layout.BridgePosition.Z + 3f);
            Assert.True(Physics.Raycast(at, -Vector3.UnitY, out var hit, 10f));
            Assert.Equal("Bridge deck", hit.collider.gameObject.name);
            Assert.InRange(hit.point.Y, deck.Max.Y - 0.01f, deck.Max.Y + 0.01f);
        }

        var crate = new GameObject("Test crate");
        crate.transform.position = city.Layout.BridgePosition + new Vector3(0f, 2f, 0f);
        crate.AddComponent<BoxCollider>().size = Vector3.One;
        crate.AddComponent<Rigidbody>();
        host.RunSeconds(2f);
        // The crate is 1 m high, so at rest its centre is 0.5 m above the deck. The 0.1 m either
        // way leaves room for how the solver settles.
        Assert.InRange(crate.transform.position.Y, deck.Max.Y + 0.4f, deck.Max.Y + 0.6f);
        // Later tests use the same city, so the crate goes now, and the extra frame lets the
        // removal take effect.
        EngineObject.Destroy(crate);
        host.RunFrame();
    }

    // From just inside each edge, outwards, low and high: a wall is met before the edge.
    [Theory]
    [InlineData(0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, -1f, 0f, 0f)]
    [InlineData(1f, 1f, 0f, 0f, 1f)]
    [InlineData(-1f, 1f, 0f, 0f, -1f)]
    [InlineData(0f, 120f, 1f, 0f, 0f)]
    [InlineData(1f, 120f, 0f, 0f, 1f)]
    public void The_boundary_walls_keep_everything_in(float dirX, float height, float dirZ, float startX, float startZ)
    {
        city.Current();
        var area = city.Layout.Bounds;
        // startX and startZ matter only on the axis the ray doesn't travel along. The row (1, 120,
        // 0, 0, 1) starts at x = Max.X - 2, y = 120, z = 1 and looks along +X, which also shows
        // that the wall is at least 120 m high.
        var dir = Vector3.Normalize(new Vector3(dirX, 0f, dirZ));
        // 2 m inside the edge the ray points at.
        var start = new Vector3(
            dirX > 0 ? area.Max.X - 2f : dirX < 0 ? area.Min.X + 2f : startX,
            height,
            dirZ > 0 ? area.Max.Z - 2f : dirZ < 0 ? area.Min.Z + 2f : startZ);
        Assert.True(Physics.Raycast(start, dir, out var hit, 10f), $"nothing stops {dir} from {start}");
        // The name is checked so that a building near the edge can't pass for the wall.
        Assert.StartsWith("Boundary", hit.collider.gameObject.name);
    }
}
