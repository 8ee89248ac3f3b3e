/*
 * Checks the static vector helpers in Vectors against hand-worked values, with no engine or shared
 * state. The theories feed small tables of inputs and expected results into one call each, while
 * the facts cover single edge cases. Most results are compared within a tolerance, through a
 * decimal count or MathsAssert.Near, and exact equality is kept for results that must come out
 * untouched or zero. Together the cases fix the conventions callers rely on: angles in degrees,
 * heading 0 along +z and 90 along +x, and a defined result for zero-length input.
 */
using System.Numerics;
using IronShift.Platform.Maths;

namespace IronShift.Platform.Tests.Maths;

public class VectorsTests
{
    /// <summary>
    /// Lengths must not matter: (0, 0, 1) against (0, 0, -3) is still 180. The last two rows put
    /// the zero vector on either side, where dividing by the length would give NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -3f, 180f)]
    [InlineData(2f, 0f, 0f, 5f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 0f, 1f, 0f, 0f, 45f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 0f, 0f)]
    public void Angle_is_unsigned_in_degrees_and_zero_for_zero_length_inputs(float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        Assert.Equal(expected, Vectors.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);
    }

    [Fact]
    public void Angle_resolves_tiny_angles_that_acos_of_the_dot_would_round_to_zero()
    {
        // The angle is about 1e-4 rad, or 0.00573°. Its cosine is 1 - 5e-9, closer to 1 than a
        // float can express, so an acos of the dot would return exactly 0.
        float angle = Vectors.Angle(new Vector3(1f, 0f, 0f), new Vector3(1f, 1e-4f, 0f));

        Assert.Equal(1e-4 * 180.0 / Math.PI, angle, 6);
    }

    /// <summary>
    /// Columns are from, to, axis and the expected degrees. The sign follows the cross product: z ×
    /// x = +y, so about +y the first row is +90, and flipping the axis to -y in the fifth row flips
    /// the sign.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float> SignedAngleCases => new()
    {
        // Turning right about up is positive, like a positive yaw.
        { Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 90f },
        { Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, -90f },
        // Pitching forward down about right is positive, like a positive pitch.
        { Vector3.UnitZ, -Vector3.UnitY, Vector3.UnitX, 90f },
        { Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, -90f },
        { Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitY, -90f },
        { Vector3.UnitZ, new Vector3(-1f, 0f, 1f), Vector3.UnitY, -45f },
    };

    [Theory]
    [MemberData(nameof(SignedAngleCases))]
    public void SignedAngle_is_positive_in_the_sense_of_a_positive_rotation_about_the_axis(Vector3 from, Vector3 to, Vector3 axis, float expected)
    {
        float angle = Vectors.SignedAngle(from, to, axis);

        Assert.Equal(expected, angle, 3);
        // Turning 'from' by that angle about the axis must land on 'to'.
        Vector3 turned = Vector3.Transform(from, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * MathF.PI / 180f));
        // Both sides are normalized because the last row's 'to' has length √2 while the turned
        // 'from' keeps length 1.
        MathsAssert.Near(Vector3.Normalize(to), Vector3.Normalize(turned));
    }

    [Fact]
    public void ProjectOnPlane_removes_the_normal_component_for_any_normal_length()
    {
        var v = new Vector3(3f, 4f, 5f);

        MathsAssert.Near(new Vector3(3f, 0f, 5f), Vectors.ProjectOnPlane(v, Vector3.UnitY));
        // The normal is neither unit length nor pointing up: dot = -8, divided by the squared
        // length 4 gives -2, and -2 × (0, -2, 0) = (0, 4, 0) is what gets removed.
        MathsAssert.Near(new Vector3(3f, 0f, 5f), Vectors.ProjectOnPlane(v, new Vector3(0f, -2f, 0f)));
        // A zero normal defines no plane, so the vector must come back whole.
        MathsAssert.Near(v, Vectors.ProjectOnPlane(v, Vector3.Zero));
    }

    [Fact]
    public void Project_keeps_only_the_component_along_the_normal()
    {
        var v = new Vector3(3f, 4f, 5f);

        MathsAssert.Near(new Vector3(0f, 4f, 0f), Vectors.Project(v, new Vector3(0f, 2f, 0f)));
        // Dot 7 over squared length 2 gives 3.5 along each of x and y.
        MathsAssert.Near(new Vector3(3.5f, 3.5f, 0f), Vectors.Project(v, new Vector3(1f, 1f, 0f)));
        MathsAssert.Near(Vector3.Zero, Vectors.Project(v, Vector3.Zero));
    }

    /// <summary>
    /// The target is 10 away: a step of 2 lands at 2, a step of 20 stops at 10, and a zero step
    /// stays put.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(20f, 10f)]
    [InlineData(0f, 0f)]
    public void MoveTowards_steps_along_the_line_without_overshooting(float maxDelta, float expectedX)
    {
        Vector3 target = new(10f, 0f, 0f);
        Vector3 moved = Vectors.MoveTowards(Vector3.Zero, target, maxDelta);

        MathsAssert.Near(new Vector3(expectedX, 0f, 0f), moved);
    }

    [Fact]
    public void MoveTowards_arrives_when_already_there()
    {
        var p = new Vector3(1f, 2f, 3f);

        // The distance is zero here, so a direction found by dividing by it would be NaN. Exact
        // equality demands the point itself.
        Assert.Equal(p, Vectors.MoveTowards(p, p, 1f));
    }

    /// <summary>
    /// The input (6, 0, 8) has length 10. A limit of 5 halves it, a limit equal to its length
    /// leaves it alone, and a negative limit gives zero instead of reversing it.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f, 0f, 4f)]
    [InlineData(10f, 6f, 0f, 8f)]
    [InlineData(-1f, 0f, 0f, 0f)]
    public void ClampMagnitude_shortens_only_long_vectors_and_keeps_their_direction(float maxLength, float x, float y, float z)
    {
        var v = new Vector3(6f, 0f, 8f);

        MathsAssert.Near(new Vector3(x, y, z), v.ClampMagnitude(maxLength));
    }

    [Fact]
    public void Normalized_leaves_a_zero_vector_at_zero_instead_of_NaN()
    {
        Assert.Equal(Vector3.Zero, Vector3.Zero.Normalized());
        // Not quite zero, yet too short to give a direction, so it must also collapse to exactly
        // zero.
        Assert.Equal(Vector3.Zero, new Vector3(1e-7f, 0f, 0f).Normalized());
        MathsAssert.Near(new Vector3(0.6f, 0f, 0.8f), new Vector3(3f, 0f, 4f).Normalized());
    }

    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(2f, 10f)]
    [InlineData(-1f, 0f)]
    public void Lerp_clamps_its_factor(float t, float expectedX)
    {
        MathsAssert.Near(new Vector3(expectedX, 0f, 0f), Vectors.Lerp(Vector3.Zero, new Vector3(10f, 0f, 0f), t));
    }

    /// <summary>
    /// Headings outside one turn wrap by themselves: 450 is 360 + 90 and points along +x like 90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(-90f, -1f, 0f)]
    [InlineData(450f, 1f, 0f)]
    public void HorizontalForward_is_sin_and_cos_of_the_heading(float heading, float x, float z)
    {
        MathsAssert.Near(new Vector3(x, 0f, z), Vectors.HorizontalForward(heading));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(135f)]
    [InlineData(270f)]
    public void Heading_reads_back_the_heading_of_HorizontalForward(float heading)
    {
        // Scaling by 3 and adding height must not change the heading. The 270 row also fixes the
        // range: the answer must be 270, not -90.
        Assert.Equal(heading, Vectors.Heading(Vectors.HorizontalForward(heading) * 3f + Vector3.UnitY), 3);
    }

    [Fact]
    public void Heading_of_a_vertical_vector_is_zero()
    {
        // With no horizontal part there is no heading to read, and the agreed answer is exactly 0.
        Assert.Equal(0f, Vectors.Heading(Vector3.UnitY));
    }
}
