/*
 * Checks the scalar helpers in Mathf: clamping, interpolation, angles in degrees, wrapping,
 * tolerant comparison, smoothing and rounding to int. Most are theories whose rows pair a normal
 * case with the edges, such as reversed or empty ranges and factors outside 0 to 1. Angles that
 * may come back a whole turn apart go through MathsAssert.SameAngle. The SmoothDamp tests need
 * many frames, so most of them run RunSmoothDamp and examine the path it returns and the velocity
 * it leaves behind.
 */
using IronShift.Platform.Maths;

namespace IronShift.Platform.Tests.Maths;

public class MathfTests
{
    [Theory]
    [InlineData(-5f, 0f, 10f, 0f)]
    [InlineData(15f, 0f, 10f, 10f)]
    [InlineData(4f, 0f, 10f, 4f)]
    public void Clamp_keeps_a_float_inside_its_range(float value, float min, float max, float expected)
    {
        Assert.Equal(expected, Mathf.Clamp(value, min, max));
    }

    [Theory]
    [InlineData(-5, 0, 10, 0)]
    [InlineData(15, 0, 10, 10)]
    [InlineData(4, 0, 10, 4)]
    public void Clamp_keeps_an_int_inside_its_range(int value, int min, int max, int expected)
    {
        // The int arguments select the int overload, so this does not repeat the float test.
        Assert.Equal(expected, Mathf.Clamp(value, min, max));
    }

    [Theory]
    [InlineData(0.25f, 2.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 10f)]
    public void Lerp_clamps_its_factor_to_zero_to_one(float t, float expected)
    {
        Assert.Equal(expected, Mathf.Lerp(0f, 10f, t), 5);
    }

    [Fact]
    public void LerpUnclamped_extrapolates_past_the_ends()
    {
        // Same formula as Lerp but without the clamp: 0 + 10 * 2 = 20, where Lerp stops at 10.
        Assert.Equal(20f, Mathf.LerpUnclamped(0f, 10f, 2f), 5);
        Assert.Equal(-10f, Mathf.LerpUnclamped(0f, 10f, -1f), 5);
    }

    [Theory]
    [InlineData(10f, 20f, 15f, 0.5f)]
    [InlineData(20f, 10f, 15f, 0.5f)]
    [InlineData(10f, 20f, 30f, 1f)]
    [InlineData(10f, 20f, 0f, 0f)]
    [InlineData(10f, 10f, 10f, 0f)]
    public void InverseLerp_gives_a_clamped_factor_and_zero_for_an_empty_range(float a, float b, float value, float expected)
    {
        // The reversed row works because both differences change sign: (15 - 20) / (10 - 20) =
        // 0.5. For the empty range the division would be 0 / 0, which is NaN, so zero has to be
        // returned explicitly.
        Assert.Equal(expected, Mathf.InverseLerp(a, b, value), 5);
    }

    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 190f, -170f)]
    [InlineData(720f, 10f, 10f)]
    [InlineData(-90f, 100f, -170f)]
    public void DeltaAngle_is_the_shortest_signed_turn(float current, float target, float expected)
    {
        // Whole turns are dropped and the result lies above -180 and up to 180. From 0 to 190 is
        // 190 - 360 = -170, and an exact half turn comes out as +180, not -180.
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 3);
    }

    [Theory]
    [InlineData(350f, 10f, 0.25f, 355f)]
    [InlineData(350f, 10f, 0.5f, 0f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(350f, 10f, 2f, 10f)]
    [InlineData(350f, 10f, -1f, 350f)]
    [InlineData(0f, 90f, 0.5f, 45f)]
    public void LerpAngle_goes_the_short_way_round_with_a_clamped_factor(float a, float b, float t, float expected)
    {
        // Compared modulo 360, since halfway from 350 to 10 may be given as 360 or as 0. A plain
        // Lerp would go the long way and return 180 there.
        MathsAssert.SameAngle(expected, Mathf.LerpAngle(a, b, t));
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(0f, 10f, 20f, 10f)]
    public void MoveTowards_steps_without_overshooting(float current, float target, float maxDelta, float expected)
    {
        Assert.Equal(expected, Mathf.MoveTowards(current, target, maxDelta), 5);
    }

    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(350f, 10f, 30f, 10f)]
    public void MoveTowardsAngle_turns_the_short_way_without_overshooting(float current, float target, float maxDelta, float expected)
    {
        // From 350 to 10 only 20 degrees remain, so a step of 30 has to stop at 10 rather than go
        // on to 20.
        MathsAssert.SameAngle(expected, Mathf.MoveTowardsAngle(current, target, maxDelta));
    }

    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(720f, 360f, 0f)]
    [InlineData(2.5f, 1f, 0.5f)]
    [InlineData(5f, 0f, 0f)]
    [InlineData(5f, -2f, 0f)]
    public void Repeat_wraps_into_zero_to_length(float t, float length, float expected)
    {
        // The % operator keeps the sign of its left side and would leave -10 as it is; Repeat has
        // to give 350. A zero or negative length gives 0 instead of NaN or a negative result.
        Assert.Equal(expected, Mathf.Repeat(t, length), 4);
    }

    [Fact]
    public void Repeat_never_returns_the_length_itself_when_rounding_would_land_there()
    {
        // -1e-7 + 360 rounds to exactly 360 in float.
        Assert.Equal(0f, Mathf.Repeat(-1e-7f, 360f));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 1f)]
    [InlineData(4f, 0f)]
    [InlineData(5f, 1f)]
    [InlineData(8.5f, 0.5f)]
    [InlineData(-1f, 1f)]
    public void PingPong_is_a_triangle_wave_with_period_twice_the_length(float t, float expected)
    {
        // With length 2 the period is 4: t = 3 is on the way down and gives 4 - 3 = 1, and 8.5
        // wraps to 0.5. Negative time wraps as well, so -1 acts like 3 and gives 1.
        Assert.Equal(expected, Mathf.PingPong(t, 2f), 4);
    }

    [Theory]
    [InlineData(0.3f, 0.3f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(1000000f, 1000003f, false)]
    [InlineData(1000000f, 1000000.5f, true)]
    public void Approximately_tolerates_a_millionth_relative_to_size(float a, float b, bool expected)
    {
        // At a size of one million the tolerance is about 1, so a gap of 3 is a difference and a
        // gap of 0.5 is not.
        Assert.Equal(expected, Mathf.Approximately(a, b));
    }

    [Fact]
    public void Approximately_forgives_float_rounding_near_zero_and_in_sums()
    {
        // In float the sine of pi is about -9e-8 rather than 0. A tolerance purely relative to the
        // two values would shrink with them and reject this, so an absolute floor is needed as
        // well.
        Assert.True(Mathf.Approximately(MathF.Sin(MathF.PI), 0f));
        Assert.True(Mathf.Approximately(0.1f + 0.2f, 0.3f));
    }

    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(0.25f, 1.5625f)]
    [InlineData(0f, 0f)]
    [InlineData(2f, 10f)]
    [InlineData(-1f, 0f)]
    public void SmoothStep_eases_between_the_ends_with_a_clamped_factor(float t, float expected)
    {
        // The curve is t * t * (3 - 2t): at 0.25 that is 0.0625 * 2.5 = 0.15625, or 1.5625 on a
        // range of 10.
        Assert.Equal(expected, Mathf.SmoothStep(0f, 10f, t), 4);
    }

    // Steps a SmoothDamp at 60 frames a second and records the path.
    private static float[] RunSmoothDamp(float from, float to, float smoothTime, float maxSpeed, int frames, ref float velocity)
    {
        const float dt = 1f / 60f;
        var path = new float[frames];
        float value = from;
        for (int i = 0; i < frames; i++)
        {
            // Position and velocity are both fed back into the next frame; resetting the velocity
            // would restart the motion each time. The path holds values after each step, so
            // path[0] is already one frame on and the starting value is not in it.
            value = Mathf.SmoothDamp(value, to, ref velocity, smoothTime, maxSpeed, dt);
            path[i] = value;
        }
        return path;
    }

    [Fact]
    public void SmoothDamp_settles_on_the_target_without_overshooting()
    {
        float velocity = 0f;
        // 180 frames are 3 seconds, ten smooth times, which is ample for settling. The later check
        // on path[17] looks at the state after 18 frames, 18 / 60 = 0.3 s, which is one smooth
        // time.
        float[] path = RunSmoothDamp(0f, 10f, 0.3f, float.PositiveInfinity, 180, ref velocity);

        for (int i = 1; i < path.Length; i++)
        {
            Assert.True(path[i] >= path[i - 1], $"Moved backwards at frame {i}.");
            Assert.True(path[i] <= 10f, $"Overshot at frame {i}: {path[i]}.");
        }
        Assert.Equal(10f, path[^1], 2);
        Assert.Equal(0f, velocity, 2);
        // Smooth time 0.3 s: most of the way there after one smooth time, not already there.
        Assert.InRange(path[17], 4f, 9.5f);
    }

    [Fact]
    public void SmoothDamp_never_moves_faster_than_max_speed()
    {
        float velocity = 0f;
        float[] path = RunSmoothDamp(0f, 100f, 0.5f, 6f, 120, ref velocity);

        float previous = 0f;
        foreach (float value in path)
        {
            // At 6 units a second one frame may cover 0.1; the extra 1e-4 allows for float
            // rounding.
            Assert.True(value - previous <= 6f / 60f + 1e-4f, $"Stepped {value - previous} in one frame.");
            previous = value;
        }
        // Two seconds at full speed cover at most 12 of the 100 units, so the speed limit governs
        // the whole run. This check rules out passing by hardly moving.
        Assert.True(path[^1] > 5f, "Should still be moving towards the target at its capped speed.");
    }

    [Fact]
    public void SmoothDamp_stops_on_the_target_when_arriving_fast_instead_of_shooting_past()
    {
        // At 50 units a second the first frame alone could cover 0.83 of the single unit to go, so
        // the starting speed would carry the value past the target.
        float velocity = 50f;
        float[] path = RunSmoothDamp(0f, 1f, 0.3f, float.PositiveInfinity, 30, ref velocity);

        Assert.All(path, value => Assert.True(value <= 1f, $"Shot past the target to {value}."));
        // Exact comparisons: the value has to be set onto the target and the velocity cleared, not
        // just come close.
        Assert.Equal(1f, path[^1]);
        Assert.Equal(0f, velocity);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.01f)]
    public void SmoothDamp_leaves_everything_as_it_was_on_an_empty_or_negative_frame(float deltaTime)
    {
        // The velocity starts at 2, not 0, so the test would notice if it were reset. Keeping it
        // lets the motion carry on unchanged in the next real frame.
        float velocity = 2f;
        float value = Mathf.SmoothDamp(3f, 10f, ref velocity, 0.3f, float.PositiveInfinity, deltaTime);

        Assert.Equal(3f, value);
        Assert.Equal(2f, velocity);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-2f, -1f)]
    public void Sign_is_one_for_zero_so_it_can_always_be_a_direction(float f, float expected)
    {
        // Math.Sign returns 0 for zero, which would wipe out whatever it is multiplied with, so
        // the two are not interchangeable.
        Assert.Equal(expected, Mathf.Sign(f));
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.6f, 3)]
    public void RoundToInt_sends_halves_to_the_even_neighbour(float f, int expected)
    {
        // Adding a half and flooring would turn 2.5 into 3; here it goes to 2, while 3.5 goes to
        // 4.
        Assert.Equal(expected, Mathf.RoundToInt(f));
    }

    [Theory]
    [InlineData(1.2f, 1, 2)]
    [InlineData(-1.5f, -2, -1)]
    [InlineData(3f, 3, 3)]
    public void Floor_and_CeilToInt_round_towards_their_side(float f, int floor, int ceil)
    {
        // For -1.5 a plain cast to int cuts towards zero and gives -1, so the negative row tells a
        // real floor from a cast.
        Assert.Equal(floor, Mathf.FloorToInt(f));
        Assert.Equal(ceil, Mathf.CeilToInt(f));
    }
}
