/*
 * Checks the places that the city layout offers to the missions and the traffic: start points,
 * mission objects, the walkable graph, road centre lines and traffic loops. The tests read one
 * built city, shared through the fixture, so none of them may change it. Those that look objects
 * up by name or cast rays call city.Current() first, because these static calls answer for
 * whichever engine is current. Start points and missions are tied together by index alone, so
 * several checks are about order.
 */
using System.Numerics;
using IronShift.Game.Scenes.City;
using IronShift.Platform.Core;
using IronShift.Platform.Navigation;
using IronShift.Platform.Physics;

namespace IronShift.Game.Tests.Scenes.City;

public class CityAnchorTests(CityFixture city) : IClassFixture<CityFixture>
{
    [Fact]
    public void RobotPositions_holds_ten_start_points_named_by_mission_index_in_order()
    {
        city.Current();
        var root = GameObject.Find("RobotPositions");
        Assert.NotNull(root);
        Assert.Equal(10, root.transform.childCount);
        // The child's position is the mission index: the gameplay scene's start for mission 3 is
        // GetChild(3), so a reordered child would send the player to another mission's start.
        for (int i = 0; i < 10; i++) Assert.Equal(i.ToString(), root.transform.GetChild(i).gameObject.name);
    }

    [Fact]
    public void Every_start_point_stands_on_walkable_road_in_a_lane_of_its_street()
    {
        city.Current();
        var layout = city.Layout;
        foreach (var start in layout.StartPoints)
        {
            var p = start.position;
            Assert.True(Physics.Raycast(p + Vector3.UnitY * 5f, -Vector3.UnitY, out var hit, 10f), $"nothing under start {start.gameObject.name}");
            // The ray begins 5 m above the start point, so this range means ground within half a
            // metre above or below it.
            Assert.InRange(hit.distance, 4.5f, 5.5f);
            Assert.True(layout.Navigation.IsWalkable(p), $"start {start.gameObject.name} is not walkable");

            // In a lane of a road centre line that runs beside it (which way it faces is the
            // start-facing tests' business: into the city, at its targets).
            bool onStreet = layout.RoadCentreLines.Any(s =>
            {
                var along = Vector3.Normalize(s.To - s.From);
                // Since along has length 1, t is in metres from s.From. For a line from (0, 0, 0)
                // to (100, 0, 0) and p at (30, 0, 4), t is 30 and the offset is 4 m sideways. A t
                // outside the segment means the street doesn't run beside p.
                float t = Vector3.Dot(p - s.From, along);
                if (t < 0f || t > s.Length) return false;
                var offset = p - (s.From + along * t);
                // Height is dropped so that only the sideways distance is compared. That distance
                // has no sign, so a lane on either side of the centre line passes.
                offset.Y = 0f;
                return MathF.Abs(offset.Length() - CityPlan.LaneOffset) < 0.1f;
            });
            Assert.True(onStreet, $"start {start.gameObject.name} at {p} is not in a lane of a street");
        }
    }

    [Fact]
    public void Start_points_are_spread_over_the_city()
    {
        var points = city.Layout.StartPoints.Select(t => t.position).ToArray();
        // Starting b at a + 1 compares each pair once and no point with itself: 45 pairs for ten
        // points.
        for (int a = 0; a < points.Length; a++)
            for (int b = a + 1; b < points.Length; b++)
                Assert.True(Vector3.Distance(points[a], points[b]) > 50f, $"starts {a} and {b} are {Vector3.Distance(points[a], points[b]):0} m apart");
    }

    [Fact]
    public void Levels_holds_ten_inactive_missions_each_near_its_start()
    {
        city.Current();
        var levels = GameObject.Find("levels");
        Assert.NotNull(levels);
        Assert.Same(city.Layout.Levels, levels);
        Assert.Equal(10, levels.transform.childCount);
        for (int i = 0; i < 10; i++)
        {
            var level = levels.transform.GetChild(i).gameObject;
            // Names count from 1 and children from 0, so child 0 is "Level 1".
            Assert.Equal($"Level {i + 1}", level.name);
            Assert.False(level.activeSelf);
            Assert.True(Vector3.Distance(level.transform.position, city.Layout.StartPoints[i].position) < 20f);
        }
    }

    [Fact]
    public void The_walkable_graph_is_registered_and_links_starts_far_apart_and_both_river_banks()
    {
        var host = city.Current();
        var graph = NavGraph.For(host.Engine);
        Assert.Same(city.Layout.Navigation, graph);

        var starts = city.Layout.StartPoints.Select(t => t.position).ToArray();
        // Takes the farthest pair of starts, the hardest route between two of them, by sorting the
        // pairs on distance.
        var (a, b) = (from x in starts from y in starts orderby Vector3.Distance(x, y) descending select (x, y)).First();
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Complete, graph!.FindPath(a, b, corners));
        Assert.True(Vector3.Distance(corners[^1], b) < 2f);

        // Across the river the only way is the bridge.
        var farBank = new Vector3(CityPlan.FarRoadX, 0f, 200f);
        Assert.Equal(NavPathStatus.Complete, graph.FindPath(starts[0], farBank, corners));
        var deck = city.Layout.BridgeDeck;
        for (int i = 1; i < corners.Count; i++)
        {
            // A leg is judged by its midpoint: if that lies over the river, its Z must fall within
            // the deck's width.
            var mid = (corners[i - 1] + corners[i]) / 2f;
            if (CityPlan.IsOverRiver(mid.X)) Assert.InRange(mid.Z, deck.Min.Z, deck.Max.Z);
        }
    }

    [Fact]
    public void Traffic_loops_and_road_centre_lines_run_on_open_road()
    {
        city.Current();
        // A loop gives its own points, a centre line only its midpoint.
        var points = city.Layout.TrafficLoops.SelectMany(l => l)
            .Concat(city.Layout.RoadCentreLines.Select(s => (s.From + s.To) / 2f));
        Assert.NotEmpty(city.Layout.TrafficLoops);
        foreach (var p in points)
        {
            // Starting 100 m up makes the ray meet whatever covers the road before the road
            // itself.
            Assert.True(Physics.Raycast(p + Vector3.UnitY * 100f, -Vector3.UnitY, out var hit, 200f), $"nothing under {p}");
            // The road surface itself: not a kerb, a building or the riverbed.
            Assert.True(MathF.Abs(hit.point.Y) < 0.01f, $"{p} lands on '{hit.collider.gameObject.name}' at y = {hit.point.Y}");
            Assert.True(city.Layout.Navigation.IsWalkable(p), $"{p} is not walkable");
        }
    }
}
