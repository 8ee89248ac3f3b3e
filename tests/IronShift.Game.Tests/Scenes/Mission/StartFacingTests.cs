using System.Numerics;
using IronShift.Game.Scenes.City;

namespace IronShift.Game.Tests.Scenes.Mission;

// A mission starts looking into the city at its fight: the robot's forward points within 60°
// of the middle of the mission's targets as they are placed, and the land's edge (river or
// wall) straight ahead is farther off than that middle.
public class StartFacingTests(MissionCityFixture f) : IClassFixture<MissionCityFixture>
{
    private const float MaxDegrees = 60f;

    [Fact]
    public void Every_mission_starts_facing_the_middle_of_its_targets_with_the_land_edge_beyond_them()
    {
        f.Current();
        var wrong = new List<string>();
        for (int m = 0; m < f.City.StartPoints.Count; m++)
        {
            var start = f.City.StartPoints[m];
            var from = Flat(start.position);
            var forward = Vector3.Normalize(Flat(start.forward));
            var targets = f.Content.Targets[m];
            var middle = targets.Aggregate(Vector3.Zero, (sum, t) => sum + Flat(t.transform.position)) / targets.Count;
            var to = middle - from;
            float degrees = MathF.Acos(Math.Clamp(Vector3.Dot(forward, Vector3.Normalize(to)), -1f, 1f)) * 180f / MathF.PI;
            if (degrees > MaxDegrees) wrong.Add($"mission {m} faces {degrees:0}° off its targets");
            float edge = DistanceToLandEdge(from, forward);
            if (edge < to.Length()) wrong.Add($"mission {m} faces the land's edge {edge:0} m ahead, its targets {to.Length():0} m off");
        }
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
    }

    [Fact]
    public void The_land_edge_ahead_is_measured_to_the_nearest_side()
    {
        // Mission 1's old start: on the road at x = 111 looking east, 124 m from the river.
        Assert.Equal(CityPlan.LandEdge - 111f, DistanceToLandEdge(new Vector3(111f, 0f, -151.5f), Vector3.UnitX), 3);
        Assert.Equal(CityPlan.LandEdge * MathF.Sqrt(2f), DistanceToLandEdge(Vector3.Zero, Vector3.Normalize(new Vector3(1f, 0f, 1f))), 3);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    // Along a flat ray from inside the land square, metres to its edge: the river to the
    // east, the walls beyond the other sides.
    private static float DistanceToLandEdge(Vector3 from, Vector3 dir)
    {
        float best = float.MaxValue;
        foreach (var (p, d) in new[] { (from.X, dir.X), (from.Z, dir.Z) })
            if (MathF.Abs(d) > 1e-6f) best = MathF.Min(best, ((d > 0 ? CityPlan.LandEdge : -CityPlan.LandEdge) - p) / d);
        return best;
    }
}
