/*
 * Covers the points, width, colour and space of LineRenderer. NewLine makes a fresh line object,
 * and the tests set its properties and read the result straight back without running a frame.
 * Points go in singly, as a whole array or by changing positionCount, and pointsToWorld tells
 * where they end up in the world.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Tests.Effects;

public class LineRendererTests : EffectTest
{
    private static LineRenderer NewLine() => new GameObject("line").AddComponent<LineRenderer>();

    [Fact]
    public void A_new_line_runs_one_metre_forward_and_takes_points_by_index()
    {
        var line = NewLine();
        Assert.Equal(2, line.positionCount);
        Assert.Equal(Vector3.UnitZ, line.GetPosition(1));

        line.SetPosition(0, new Vector3(1f, 2f, 3f));
        line.SetPosition(1, new Vector3(4f, 5f, 6f));

        Assert.Equal(new Vector3(1f, 2f, 3f), line.GetPosition(0));
        Assert.Equal([new Vector3(1f, 2f, 3f), new Vector3(4f, 5f, 6f)], line.positions.ToArray());
    }

    [Fact]
    public void SetPositions_replaces_every_point_and_growing_the_count_adds_points_at_the_origin()
    {
        var line = NewLine();
        Vector3[] route = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 0f, 1f), new(2f, 0f, 1f), new(2f, 0f, 2f)];
        line.SetPositions(route);
        Assert.Equal(route, line.positions.ToArray());

        // Shrinking drops points 2 and 3, so growing back must give zeros and not the old (1, 0,
        // 1) and (2, 0, 1).
        line.positionCount = 2;
        line.positionCount = 4;
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        Assert.Equal(Vector3.Zero, line.GetPosition(3));

        // Shorter than the line's four points: the copy stops when the array is full and returns
        // the number copied.
        var copy = new Vector3[3];
        Assert.Equal(3, line.GetPositions(copy));
        Assert.Equal(route[1], copy[1]);
    }

    [Fact]
    public void Width_and_colour_run_from_start_to_end_along_the_points()
    {
        var line = NewLine();
        line.positionCount = 5;
        line.startWidth = 1f;
        line.endWidth = 0.2f;
        line.startColor = Color.white;
        line.endColor = Color.red.WithAlpha(0f);

        // Points are spaced by index, not by distance. Point 2 of 5 lies at 2 / 4 = 0.5, so its
        // width is 1 + (0.2 - 1) * 0.5 = 0.6, although points 2 to 4 all sit at the origin.
        Assert.Equal(1f, line.GetWidth(0), 5);
        Assert.Equal(0.6f, line.GetWidth(2), 5);
        Assert.Equal(0.2f, line.GetWidth(4), 5);
        // Halfway from white to clear red, green, blue and alpha have dropped to 0.5 while red
        // stays 1.
        Near(new Color(1f, 0.5f, 0.5f, 0.5f), line.GetColor(2));
    }

    [Fact]
    public void Points_outside_the_line_are_refused_with_the_lines_name()
    {
        var line = NewLine();

        // With two points, index 2 is the first one out of range.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.One));
        Assert.Contains("line 'line' has 2 positions", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.positionCount = -1);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 10f)]
    public void Local_points_follow_the_object_and_world_points_stay(bool useWorldSpace, float expectedX)
    {
        var line = NewLine();
        line.useWorldSpace = useWorldSpace;
        line.transform.position = new Vector3(10f, 0f, 0f);

        // Point 0 is at the origin, so the X found here is purely the object's offset: 10 for
        // local points, 0 for world points.
        var start = Vector3.Transform(line.GetPosition(0), line.pointsToWorld);

        Assert.Equal(expectedX, start.X, 5);
    }
}
