/*
 * Checks the axis-aligned box: its corners and sizes, growing, containment, overlap and distance.
 * Most tests start from Box(), which builds a new value on each call, so changing one copy leaves
 * later comparisons against Box() untouched. The coordinates are mostly small whole numbers, which
 * floats hold exactly, so corners are compared without a tolerance.
 */
using System.Numerics;
using IronShift.Platform.Maths;

namespace IronShift.Platform.Tests.Maths;

public class BoundsTests
{
    // A 2 x 4 x 6 box centred on (1, 2, 3): spans (0, 0, 0) to (2, 4, 6).
    private static Bounds Box() => new(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f));

    /// <summary>
    /// The constructor takes the full size, and Extents is half of it. It equals the centre here
    /// only because the box has a corner at the origin.
    /// </summary>
    [Fact]
    public void Centre_and_size_give_the_corners_and_half_size()
    {
        Bounds box = Box();

        Assert.Equal(new Vector3(1f, 2f, 3f), box.Extents);
        Assert.Equal(new Vector3(2f, 4f, 6f), box.Size);
        Assert.Equal(Vector3.Zero, box.Min);
        Assert.Equal(new Vector3(2f, 4f, 6f), box.Max);
    }

    [Fact]
    public void FromMinMax_accepts_the_corners_in_either_order()
    {
        Assert.Equal(Box(), Bounds.FromMinMax(Vector3.Zero, new Vector3(2f, 4f, 6f)));
        // x and z are swapped but y is not, so the corners have to be sorted axis by axis and not
        // as a pair.
        Assert.Equal(Box(), Bounds.FromMinMax(new Vector3(2f, 0f, 6f), new Vector3(0f, 4f, 0f)));
    }

    [Fact]
    public void Setting_one_corner_keeps_the_other()
    {
        Bounds box = Box();

        // The far corner stays at x = 2, so the width grows from 2 to 4 and the centre moves to x
        // = 0.
        box.Min = new Vector3(-2f, 0f, 0f);

        Assert.Equal(new Vector3(2f, 4f, 6f), box.Max);
        Assert.Equal(new Vector3(4f, 4f, 6f), box.Size);
    }

    [Fact]
    public void Encapsulate_grows_just_enough_to_hold_a_point_or_a_box()
    {
        Bounds box = Box();

        box.Encapsulate(new Vector3(1f, 1f, 1f));
        Assert.Equal(Box(), box);

        // Outside on two axes only: x pulls Min down to -1 and y pushes Max up to 5, while z = 3
        // already fits.
        box.Encapsulate(new Vector3(-1f, 5f, 3f));
        Assert.Equal(new Vector3(-1f, 0f, 0f), box.Min);
        Assert.Equal(new Vector3(2f, 5f, 6f), box.Max);

        box.Encapsulate(Bounds.FromMinMax(new Vector3(0f, -3f, 0f), new Vector3(1f, 1f, 9f)));
        Assert.Equal(new Vector3(-1f, -3f, 0f), box.Min);
        Assert.Equal(new Vector3(2f, 5f, 9f), box.Max);
    }

    /// <summary>
    /// (0, 4, 6) is a corner and counts as inside; the false cases are 0.01 past one face each.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 3f, true)]
    [InlineData(0f, 4f, 6f, true)]
    [InlineData(-0.01f, 2f, 3f, false)]
    [InlineData(1f, 4.01f, 3f, false)]
    [InlineData(1f, 2f, 6.01f, false)]
    public void Contains_counts_points_on_the_faces_as_inside(float x, float y, float z, bool expected)
    {
        Assert.Equal(expected, Box().Contains(new Vector3(x, y, z)));
    }

    /// <summary>
    /// At x = 3 with size 2 the other box spans 2 to 4 and just touches the face at 2. At 3.01 it
    /// starts at 2.01 and misses. The sizes 1 and 50 cover one box wholly inside the other.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 3f, 1f, true)]
    [InlineData(3f, 2f, 3f, 2f, true)]
    [InlineData(3.01f, 2f, 3f, 2f, false)]
    [InlineData(1f, -1.01f, 3f, 2f, false)]
    [InlineData(1f, 2f, 8f, 2f, false)]
    [InlineData(1f, 2f, 3f, 50f, true)]
    public void Intersects_when_boxes_overlap_or_touch_on_every_axis(float x, float y, float z, float size, bool expected)
    {
        var other = new Bounds(new Vector3(x, y, z), new Vector3(size));

        Assert.Equal(expected, Box().Intersects(other));
        // Overlap must not depend on which box asks.
        Assert.Equal(expected, other.Intersects(Box()));
    }

    /// <summary>
    /// The nearest point is the point clamped to the box on each axis, so a point inside is its own
    /// nearest at distance 0. (-1, 7, 8) clamps to (0, 4, 6), giving 1 + 9 + 4 = 14, the squared
    /// distance.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 0f)]
    [InlineData(5f, 2f, 3f, 2f, 2f, 3f, 9f)]
    [InlineData(-1f, 7f, 8f, 0f, 4f, 6f, 14f)]
    public void ClosestPoint_and_SqrDistance_measure_to_the_nearest_part_of_the_box(float x, float y, float z, float cx, float cy, float cz, float sqr)
    {
        var point = new Vector3(x, y, z);

        Assert.Equal(new Vector3(cx, cy, cz), Box().ClosestPoint(point));
        Assert.Equal(sqr, Box().SqrDistance(point), 4);
    }
}
