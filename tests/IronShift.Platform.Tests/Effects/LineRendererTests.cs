using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Tests.Effects;

public class LineRendererTests : EffectTest
{
    private static LineRenderer NewLine() => new GameObject("line").AddComponent<LineRenderer>();

    [Fact]
    public void ANewLineRunsOneMetreForwardAndTakesPointsByIndex()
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
    public void SetPositionsReplacesEveryPointAndGrowingTheCountAddsPointsAtTheOrigin()
    {
        var line = NewLine();
        Vector3[] route = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 0f, 1f), new(2f, 0f, 1f), new(2f, 0f, 2f)];
        line.SetPositions(route);
        Assert.Equal(route, line.positions.ToArray());

        line.positionCount = 2;
        line.positionCount = 4;
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        Assert.Equal(Vector3.Zero, line.GetPosition(3));

        var copy = new Vector3[3];
        Assert.Equal(3, line.GetPositions(copy));
        Assert.Equal(route[1], copy[1]);
    }

    [Fact]
    public void WidthAndColourRunFromStartToEndAlongThePoints()
    {
        var line = NewLine();
        line.positionCount = 5;
        line.startWidth = 1f;
        line.endWidth = 0.2f;
        line.startColor = Color.white;
        line.endColor = Color.red.WithAlpha(0f);

        Assert.Equal(1f, line.GetWidth(0), 5);
        Assert.Equal(0.6f, line.GetWidth(2), 5);
        Assert.Equal(0.2f, line.GetWidth(4), 5);
        Near(new Color(1f, 0.5f, 0.5f, 0.5f), line.GetColor(2));
    }

    [Fact]
    public void PointsOutsideTheLineAreRefusedWithTheLinesName()
    {
        var line = NewLine();

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.One));
        Assert.Contains("line 'line' has 2 positions", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.positionCount = -1);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 10f)]
    public void LocalPointsFollowTheObjectAndWorldPointsStay(bool useWorldSpace, float expectedX)
    {
        var line = NewLine();
        line.useWorldSpace = useWorldSpace;
        line.transform.position = new Vector3(10f, 0f, 0f);

        var start = Vector3.Transform(line.GetPosition(0), line.pointsToWorld);

        Assert.Equal(expectedX, start.X, 5);
    }
}
