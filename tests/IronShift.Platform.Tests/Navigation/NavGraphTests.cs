using System.Numerics;
using IronShift.Platform.Maths;
using IronShift.Platform.Navigation;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Navigation;

public class NavGraphTests
{
    // 40 × 40 m of open ground in 1 m cells.
    private static NavGraph Open() => new(Bounds.FromMinMax(Vector3.Zero, new Vector3(40f, 5f, 40f)), 1f);

    private static float Length(List<Vector3> corners)
    {
        float length = 0f;
        for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }

    private static void AssertWalkable(NavGraph graph, List<Vector3> corners)
    {
        for (int i = 1; i < corners.Count; i++)
            Assert.True(graph.HasLineOfSight(corners[i - 1], corners[i]), $"leg {i - 1}->{i} ({corners[i - 1]} -> {corners[i]}) crosses blocked ground");
    }

    [Fact]
    public void A_path_goes_around_a_wall_through_its_gap_and_is_straightened()
    {
        var graph = Open();
        // A wall across x = 19..21 with a gap at the far end (z 30..40).
        graph.Block(Bounds.FromMinMax(new Vector3(19f, 0f, 0f), new Vector3(21f, 3f, 30f)));
        var corners = new List<Vector3>();

        var status = graph.FindPath(new Vector3(5f, 0f, 10f), new Vector3(35f, 0f, 10f), corners);

        Assert.Equal(NavPathStatus.Complete, status);
        Assert.Equal(new Vector3(5f, 0f, 10f), corners[0]);
        Assert.Equal(new Vector3(35f, 0f, 10f), corners[^1]);
        AssertWalkable(graph, corners);
        Assert.Contains(corners, c => c.Z >= 30f);
        // Around the end of the wall: two legs of about √(15² + 20²) each, not a staircase.
        Assert.InRange(Length(corners), 49f, 53f);
        Assert.InRange(corners.Count, 3, 5);
    }

    [Fact]
    public void A_straight_line_over_open_ground_is_a_single_leg()
    {
        var corners = new List<Vector3>();
        Open().FindPath(new Vector3(2f, 0f, 3f), new Vector3(37f, 0f, 31f), corners);
        Assert.Equal(2, corners.Count);
    }

    [Fact]
    public void A_destination_inside_a_closed_room_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        var graph = Open();
        // A room 26..34 × 26..34 with 1 m walls and no door.
        graph.BlockRect(26f, 26f, 34f, 27f);
        graph.BlockRect(26f, 33f, 34f, 34f);
        graph.BlockRect(26f, 26f, 27f, 34f);
        graph.BlockRect(33f, 26f, 34f, 34f);
        var corners = new List<Vector3>();

        var status = graph.FindPath(new Vector3(5f, 0f, 30f), new Vector3(30f, 0f, 30f), corners);

        Assert.Equal(NavPathStatus.Partial, status);
        AssertWalkable(graph, corners);
        // It ends outside the room, on the open cell nearest the goal (north of the room,
        // four cells from the goal's).
        var end = corners[^1];
        Assert.False(end.X > 26f && end.X < 34f && end.Z > 26f && end.Z < 34f, $"ended inside the room at {end}");
        Assert.Equal(new Vector3(30.5f, 0f, 34.5f), end);
    }

    [Fact]
    public void A_diagonal_step_never_cuts_between_two_blocked_corners()
    {
        var graph = Open();
        // Two blocked cells touching only at the corner (11, 11).
        graph.BlockRect(10f, 10f, 11f, 11f);
        graph.BlockRect(11f, 11f, 12f, 12f);
        var corners = new List<Vector3>();

        graph.FindPath(new Vector3(10.5f, 0f, 11.5f), new Vector3(11.5f, 0f, 10.5f), corners);

        AssertWalkable(graph, corners);
        Assert.True(Length(corners) > 2f, $"the path squeezed through the corner: {Length(corners)} m");
    }

    [Theory]
    // Inside a blocked cell: pulled to the nearest edge of an open one.
    [InlineData(20.4f, 20.5f, 19.999f, 20.5f)]
    [InlineData(20.5f, 20.8f, 20.5f, 21.001f)]
    // Off the grid: pulled onto its edge.
    [InlineData(-5f, 10f, 0.001f, 10f)]
    // Already walkable: unchanged.
    [InlineData(3.3f, 4.4f, 3.3f, 4.4f)]
    public void The_nearest_walkable_point_is_the_closest_open_ground(float x, float z, float ex, float ez)
    {
        var graph = Open();
        graph.BlockRect(20f, 20f, 21f, 21f);

        Assert.True(graph.TryFindNearest(new Vector3(x, 9f, z), out var p));

        Assert.Equal(ex, p.X, 2);
        Assert.Equal(ez, p.Z, 2);
        Assert.Equal(0f, p.Y);
        Assert.True(graph.IsWalkable(p));
    }

    [Fact]
    public void A_graph_of_walkable_boxes_is_open_only_on_the_boxes_at_their_top()
    {
        // Two streets in an L, raised 0.2 m.
        var graph = NavGraph.FromWalkable(
            [Bounds.FromMinMax(new Vector3(0f, 0f, 0f), new Vector3(40f, 0.2f, 6f)), Bounds.FromMinMax(new Vector3(34f, 0f, 0f), new Vector3(40f, 0.2f, 40f))],
            1f);
        var corners = new List<Vector3>();

        var status = graph.FindPath(new Vector3(2f, 0f, 3f), new Vector3(37f, 0f, 38f), corners);

        Assert.Equal(NavPathStatus.Complete, status);
        Assert.False(graph.IsWalkable(new Vector3(10f, 0f, 20f)));
        AssertWalkable(graph, corners);
        Assert.All(corners, c => Assert.Equal(0.2f, c.Y));
    }

    [Fact]
    public void Planning_again_allocates_nothing()
    {
        var graph = Open();
        graph.Block(Bounds.FromMinMax(new Vector3(19f, 0f, 0f), new Vector3(21f, 3f, 30f)));
        var corners = new List<Vector3>(64);

        long allocated = SteadyAllocation.LeastBytes(10, i => graph.FindPath(new Vector3(5f, 0f, 10f + i), new Vector3(35f, 0f, 10f), corners));

        Assert.Equal(0L, allocated);
    }
}
