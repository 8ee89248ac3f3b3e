/*
 * Checks Rotations and fixes its conventions: angles in degrees, forward +Z, right +X and up +Y,
 * with Euler turning by roll, then pitch, then yaw. Expected results come from unit axes or from
 * About, which uses System.Numerics directly, so an error in Rotations does not cancel itself out
 * there; other tests are round trips through two helpers. Rotations are mostly compared by their
 * effect through MathsAssert.SameRotation, because a quaternion and its negation turn things
 * alike. Zero, parallel and opposite directions and pitches near 90 degrees are covered
 * separately, as the usual formulas break down there.
 */
using System.Numerics;
using IronShift.Platform.Maths;

namespace IronShift.Platform.Tests.Maths;

public class RotationsTests
{
    private const float Rad = MathF.PI / 180f;

    /// <summary>
    /// Reference rotation built without Rotations. CreateFromAxisAngle expects an axis of unit
    /// length, and the callers here pass unit axes.
    /// </summary>
    private static Quaternion About(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * Rad);

    [Fact]
    public void System_Numerics_product_applies_the_right_operand_first()
    {
        // Tests only System.Numerics. The Euler test below writes its expected product from right
        // to left on the strength of this order, and swapping the operands gives a different
        // rotation, as the two results here show.
        Quaternion yaw = About(Vector3.UnitY, 90f);
        Quaternion pitch = About(Vector3.UnitX, 90f);

        // pitch first (forward -> down), then yaw leaves down alone.
        MathsAssert.Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, yaw * pitch));
        // Concatenate reads the other way: its first argument is applied first.
        MathsAssert.Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Quaternion.Concatenate(yaw, pitch)));
    }

    [Fact]
    public void Positive_yaw_turns_forward_towards_right()
    {
        MathsAssert.Near(Vector3.UnitX, Rotations.Forward(Rotations.Euler(0f, 90f, 0f)));
        MathsAssert.Near(Vector3.UnitX, Rotations.Forward(Rotations.AngleAxis(90f, Vector3.UnitY)));
        // Facing +x, right is -z.
        MathsAssert.Near(-Vector3.UnitZ, Rotations.Right(Rotations.Euler(0f, 90f, 0f)));
    }

    [Fact]
    public void Positive_pitch_tips_forward_down_and_positive_roll_tips_up_to_the_left()
    {
        MathsAssert.Near(-Vector3.UnitY, Rotations.Forward(Rotations.Euler(90f, 0f, 0f)));
        MathsAssert.Near(-Vector3.UnitX, Rotations.Up(Rotations.Euler(0f, 0f, 90f)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(37f)]
    [InlineData(-120f)]
    [InlineData(270f)]
    public void Yaw_alone_faces_the_HorizontalForward_of_the_heading(float heading)
    {
        // Ties two helpers together: the heading taken by Vectors.HorizontalForward and the yaw
        // taken by Euler must mean the same angle, including negative ones and those above 180.
        MathsAssert.Near(Vectors.HorizontalForward(heading), Rotations.Forward(Rotations.Euler(0f, heading, 0f)));
    }

    [Theory]
    [InlineData(90f, 90f, 0f)]
    [InlineData(30f, 40f, 50f)]
    [InlineData(-70f, 200f, 15f)]
    [InlineData(0f, 90f, 90f)]
    public void Euler_applies_roll_then_pitch_then_yaw(float x, float y, float z)
    {
        Quaternion q = Rotations.Euler(x, y, z);

        // The three components differ and none is zero, so each turn with a nonzero angle moves
        // the vector and a wrong order shows.
        var v = new Vector3(0.3f, 0.5f, 0.8f);
        Vector3 stepped = Vector3.Transform(v, About(Vector3.UnitZ, z));
        stepped = Vector3.Transform(stepped, About(Vector3.UnitX, x));
        stepped = Vector3.Transform(stepped, About(Vector3.UnitY, y));
        MathsAssert.Near(stepped, Vector3.Transform(v, q));
        // The product reads from right to left: roll about Z is rightmost and so comes first. This
        // compares the whole rotation, where the stepped vector checks one direction.
        MathsAssert.SameRotation(About(Vector3.UnitY, y) * About(Vector3.UnitX, x) * About(Vector3.UnitZ, z), q);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 200f, 350f)]
    [InlineData(80f, 10f, 20f)]
    [InlineData(300f, 359f, 1f)]
    [InlineData(0.01f, 0f, 0f)]
    public void ToEuler_reads_back_the_angles_Euler_was_given(float x, float y, float z)
    {
        // The angles come back as given only because each pitch lies within a quarter turn of
        // level; 300 counts as -60. A steeper pitch would return as another triple for the same
        // rotation.
        Vector3 euler = Rotations.ToEuler(Rotations.Euler(x, y, z));

        MathsAssert.SameAngle(x, euler.X);
        MathsAssert.SameAngle(y, euler.Y);
        MathsAssert.SameAngle(z, euler.Z);
    }

    [Theory]
    [InlineData(-30f, -10f, -5f, 330f, 350f, 355f)]
    [InlineData(120f, 0f, 0f, 60f, 180f, 180f)]
    [InlineData(0f, 720f, 0f, 0f, 0f, 0f)]
    public void ToEuler_gives_each_angle_in_zero_to_360_and_pitch_within_a_quarter_turn(float x, float y, float z, float ex, float ey, float ez)
    {
        // A pitch of 120 comes back as (60, 180, 180): tipping past the vertical equals turning
        // round, pitching 60 and rolling over. Negative angles return with 360 added, so -30
        // becomes 330.
        Vector3 euler = Rotations.ToEuler(Rotations.Euler(x, y, z));

        foreach (float angle in (ReadOnlySpan<float>)[euler.X, euler.Y, euler.Z])
        {
            // Checked on the raw values, since SameAngle would also accept 360 or a negative
            // angle.
            Assert.True(angle is >= 0f and < 360f, $"Angle out of range: {euler}.");
        }
        MathsAssert.SameAngle(ex, euler.X);
        MathsAssert.SameAngle(ey, euler.Y);
        MathsAssert.SameAngle(ez, euler.Z);
    }

    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(90f, 0f, 30f)]
    [InlineData(-90f, 10f, 20f)]
    [InlineData(89.99f, 20f, 170f)]
    [InlineData(90.01f, 20f, 170f)]
    [InlineData(-89.995f, 250f, 40f)]
    public void ToEuler_looking_straight_up_or_down_stays_finite_and_describes_the_same_rotation(float x, float y, float z)
    {
        // Looking straight up or down, yaw and roll turn about the same line, so they cannot be
        // told apart. At pitch 90 only yaw minus roll matters: (90, 50, 20) is the same rotation
        // as (90, 30, 0). The rows just off 90 lie close to where that happens.
        Quaternion q = Rotations.Euler(x, y, z);
        Vector3 euler = Rotations.ToEuler(q);

        foreach (float angle in (ReadOnlySpan<float>)[euler.X, euler.Y, euler.Z])
        {
            Assert.True(float.IsFinite(angle) && angle >= 0f && angle < 360f, $"Angle out of range: {euler}.");
        }
        // The rotation is rebuilt and compared instead of the angles, with a wider tolerance
        // because precision drops near the vertical.
        MathsAssert.SameRotation(q, Rotations.Euler(euler), 1e-3f);
    }

    [Fact]
    public void ToEuler_then_Euler_reproduces_arbitrary_rotations()
    {
        // The fixed seed makes a failure repeatable. Components are drawn from -1 to 1 and
        // normalised, because ToEuler is tested here on unit quaternions.
        var random = new Random(1234);
        for (int i = 0; i < 2000; i++)
        {
            var q = Quaternion.Normalize(new Quaternion(
                (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f,
                (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f));

            Vector3 euler = Rotations.ToEuler(q);

            Assert.True(euler.X is >= 0f and < 360f && euler.Y is >= 0f and < 360f && euler.Z is >= 0f and < 360f, $"Out of range: {euler}.");
            // Pitch from -90 to 90, once wrapped into 0 to 360, lies in 0 to 90 or 270 to 360, so
            // anything between means the wrong triple was picked.
            Assert.True(euler.X <= 90f || euler.X >= 270f, $"Pitch beyond a quarter turn: {euler}.");
            MathsAssert.SameRotation(q, Rotations.Euler(euler), 1e-3f);
        }
    }

    [Fact]
    public void AngleAxis_normalises_its_axis_and_ignores_a_zero_one()
    {
        MathsAssert.SameRotation(About(Vector3.UnitY, 90f), Rotations.AngleAxis(90f, new Vector3(0f, 5f, 0f)));
        // A zero axis has no direction and normalising it would give NaN, so the angle is ignored
        // and identity returned.
        Assert.Equal(Quaternion.Identity, Rotations.AngleAxis(45f, Vector3.Zero));
    }

    /// <summary>
    /// Includes directions that are not of unit length and ups that are not perpendicular to
    /// forward. No row may have up parallel to forward: the expected up in the test would then be a
    /// zero vector being normalised.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { Vector3.UnitZ, Vector3.UnitY },
        { Vector3.UnitX, Vector3.UnitY },
        { -Vector3.UnitZ, Vector3.UnitY },
        { new Vector3(0f, -1f, 1f), Vector3.UnitY },
        { new Vector3(3f, 2f, -1f), Vector3.UnitY },
        { new Vector3(3f, 2f, -1f), new Vector3(1f, 1f, 0.2f) },
        { Vector3.UnitX, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotation_faces_forward_with_up_as_close_as_possible_to_the_given_up(Vector3 forward, Vector3 up)
    {
        Quaternion q = Rotations.LookRotation(forward, up);

        // The expected up is the given up with its part along forward removed. For forward (0, -1,
        // 1) and up (0, 1, 0) that leaves (0, 0.5, 0.5), which normalises to about (0, 0.707,
        // 0.707).
        Vector3 f = Vector3.Normalize(forward);
        MathsAssert.Near(f, Vector3.Transform(Vector3.UnitZ, q));
        // The closest up to 'up' that is perpendicular to forward.
        Vector3 expectedUp = Vector3.Normalize(up - f * Vector3.Dot(up, f));
        MathsAssert.Near(expectedUp, Vector3.Transform(Vector3.UnitY, q));
        Assert.Equal(1f, q.Length(), 4);
    }

    [Fact]
    public void LookRotation_matches_the_yaw_of_a_HorizontalForward()
    {
        MathsAssert.SameRotation(Rotations.Euler(0f, 90f, 0f), Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY));
        // Called without an up, LookRotation must act as if +Y had been given.
        MathsAssert.SameRotation(Rotations.Euler(0f, 180f, 0f), Rotations.LookRotation(-Vector3.UnitZ));
    }

    [Theory]
    [InlineData(20f, 30f, 40f)]
    [InlineData(-60f, 250f, -10f)]
    public void LookRotation_rebuilds_a_rotation_from_its_forward_and_up(float x, float y, float z)
    {
        Quaternion q = Rotations.Euler(x, y, z);

        // Forward and up together fix a rotation completely, as right follows from their cross
        // product, so roll survives the round trip too.
        MathsAssert.SameRotation(q, Rotations.LookRotation(Rotations.Forward(q), Rotations.Up(q)));
    }

    [Fact]
    public void LookRotation_of_a_zero_forward_is_identity()
    {
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    [Fact]
    public void LookRotation_along_the_up_axis_still_faces_forward()
    {
        Quaternion q = Rotations.LookRotation(new Vector3(0f, 2f, 0f), Vector3.UnitY);

        // Only forward is checked, because with up parallel to it the roll about that direction is
        // a free choice.
        MathsAssert.Near(Vector3.UnitY, Rotations.Forward(q));
    }

    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(10f, 350f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 0.01f, 0.01f)]
    public void Angle_between_rotations_is_the_smallest_turn_in_degrees(float yawA, float yawB, float expected)
    {
        // Between 10 and 350 the answer is 20, not 340. The 0.01 row guards small angles: the
        // cosine of the half angle differs from 1 by about 4e-9, which float rounds away, so an
        // arc cosine alone would return 0.
        Assert.Equal(expected, Rotations.Angle(Rotations.Euler(0f, yawA, 0f), Rotations.Euler(0f, yawB, 0f)), 3);
    }

    [Fact]
    public void Angle_treats_a_negated_quaternion_as_the_same_rotation()
    {
        Quaternion q = Rotations.Euler(10f, 20f, 30f);

        // The dot product of the two is -1, which would read as a full turn of 360 degrees unless
        // its sign is dropped.
        Assert.Equal(0f, Rotations.Angle(q, -q), 3);
    }

    [Fact]
    public void RotateTowards_turns_by_at_most_the_step_and_arrives_without_overshooting()
    {
        Quaternion target = Rotations.Euler(0f, 90f, 0f);

        MathsAssert.SameRotation(Rotations.Euler(0f, 30f, 0f), Rotations.RotateTowards(Quaternion.Identity, target, 30f));
        // Exact equality: a step of 120 exceeds the 90 degrees left, so the target itself is
        // returned rather than a rotation computed close to it.
        Assert.Equal(target, Rotations.RotateTowards(Quaternion.Identity, target, 120f));
    }

    [Theory]
    [InlineData(0.5f, 45f)]
    [InlineData(2f, 90f)]
    [InlineData(-1f, 0f)]
    public void Slerp_clamps_its_factor(float t, float expectedYaw)
    {
        Quaternion q = Rotations.Slerp(Quaternion.Identity, Rotations.Euler(0f, 90f, 0f), t);

        MathsAssert.SameRotation(Rotations.Euler(0f, expectedYaw, 0f), q);
    }

    [Fact]
    public void Slerp_takes_the_shorter_arc_even_from_a_negated_quaternion()
    {
        // Negating the target leaves the rotation the same but puts it on the far side for
        // interpolation. Without flipping the sign, halfway would be a yaw of -135 instead of 45.
        Quaternion q = Rotations.Slerp(Quaternion.Identity, -Rotations.Euler(0f, 90f, 0f), 0.5f);

        MathsAssert.SameRotation(Rotations.Euler(0f, 45f, 0f), q);
    }

    public static TheoryData<Vector3, Vector3> FromToCases => new()
    {
        { Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(2f, 0f, 0f), new Vector3(1f, 1f, 0f) },
        { new Vector3(0.3f, -0.4f, 2f), new Vector3(-1f, 0.2f, 0.1f) },
        { Vector3.UnitZ, Vector3.UnitZ },
        // Opposite directions need a chosen axis.
        { Vector3.UnitZ, -Vector3.UnitZ },
        { Vector3.UnitX, -Vector3.UnitX },
        { new Vector3(1f, 2f, 3f), new Vector3(-1f, -2f, -3f) },
    };

    [Theory]
    [MemberData(nameof(FromToCases))]
    public void FromToRotation_turns_the_first_direction_onto_the_second(Vector3 a, Vector3 b)
    {
        // For opposite directions the cross product is zero and gives no axis, so any
        // perpendicular one will do. The test therefore checks where the direction ends up and how
        // large the turn is, not which axis was used.
        Quaternion q = Rotations.FromToRotation(a, b);

        Assert.Equal(1f, q.Length(), 4);
        MathsAssert.Near(Vector3.Normalize(b), Vector3.Transform(Vector3.Normalize(a), q));
        // The shortest turn is exactly the angle between them.
        Assert.Equal(Vectors.Angle(a, b), Rotations.Angle(Quaternion.Identity, q), 2);
    }

    [Fact]
    public void FromToRotation_with_a_zero_direction_is_identity()
    {
        // A zero vector on either side gives no direction to turn from or to, so both argument
        // positions are tried.
        Assert.Equal(Quaternion.Identity, Rotations.FromToRotation(Vector3.Zero, Vector3.UnitX));
        Assert.Equal(Quaternion.Identity, Rotations.FromToRotation(Vector3.UnitX, Vector3.Zero));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(25f, -140f, 70f)]
    public void Rotated_axes_stay_an_orthonormal_left_handed_basis(float x, float y, float z)
    {
        Quaternion q = Rotations.Euler(x, y, z);

        // In our space right = up x forward, as for the unit axes.
        MathsAssert.Near(Rotations.Right(q), Vector3.Cross(Rotations.Up(q), Rotations.Forward(q)));
        // The inverse has to bring the turned forward back to +Z, which checks Inverse against
        // Forward.
        MathsAssert.Near(Vector3.UnitZ, Vector3.Transform(Rotations.Forward(q), Rotations.Inverse(q)));
    }
}
