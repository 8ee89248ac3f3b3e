/*
 * Checks GameRandom: replay from a seed, the bounds of its ranges, and how its values and points
 * are spread. Most tests build it from a fixed seed, so even the statistical ones see the same
 * draws on each run and do not fail by chance. The test for inclusive ends instead passes in an
 * EdgeRandom, which forces the lowest or highest draw that random sampling would hardly ever hit.
 */
using System.Numerics;
using IronShift.Platform.Maths;

namespace IronShift.Platform.Tests.Maths;

public class GameRandomTests
{
    // Always answers Next(min, max) with one end of the range, to force edge draws.
    private sealed class EdgeRandom(bool top) : Random
    {
        /// <summary>
        /// The upper bound of Random.Next is exclusive, so the highest legal answer is maxValue -
        /// 1. Only this overload is replaced, so the forced edges take effect only for draws that
        /// go through it.
        /// </summary>
        public override int Next(int minValue, int maxValue) => top ? maxValue - 1 : minValue;
    }

    [Fact]
    public void The_same_seed_replays_the_same_sequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var other = new GameRandom(43);

        bool differs = false;
        for (int i = 0; i < 100; i++)
        {
            // Float, int and sphere draws are interleaved in the same order on both generators, so
            // the test also fails if one kind of draw uses up a varying amount of the sequence
            // between equal seeds.
            float fromA = a.Range(0f, 100f);
            Assert.Equal(fromA, b.Range(0f, 100f));
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            Assert.Equal(a.OnUnitSphere, b.OnUnitSphere);
            differs |= fromA != other.Range(0f, 100f);
            // These results are thrown away. They keep the third generator in step, so the next
            // float is compared at the same place in its sequence.
            other.Range(0, 1000);
            _ = other.OnUnitSphere;
        }
        Assert.True(differs, "Another seed should give another sequence.");
        Assert.Equal(42, a.Seed);
    }

    [Fact]
    public void Int_range_draws_every_value_below_the_upper_bound_and_never_the_bound_itself()
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            seen.Add(random.Range(3, 7));
        }

        // With four possible values, 2000 draws leave practically no chance of missing one. The
        // set has no defined order, so it is sorted before comparing.
        Assert.Equal(new[] { 3, 4, 5, 6 }, seen.Order().ToArray());
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(-3, -3)]
    public void Int_range_returns_min_when_the_range_is_empty(int min, int max)
    {
        var random = new GameRandom(1);

        // Random.Next itself throws when the minimum is above the maximum, as in the (5, 2) row.
        // Range has to return min instead.
        Assert.Equal(min, random.Range(min, max));
    }

    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(5f, 2f)]
    [InlineData(-1f, -1f)]
    public void Float_range_stays_between_its_ends_in_either_order(float min, float max)
    {
        var random = new GameRandom(3);
        for (int i = 0; i < 1000; i++)
        {
            float r = random.Range(min, max);
            // The ends are sorted first because the (5, 2) row passes them in reverse, and InRange
            // accepts both ends.
            Assert.InRange(r, MathF.Min(min, max), MathF.Max(min, max));
        }
    }

    [Theory]
    [InlineData(false, 0f, 2f)]
    [InlineData(true, 1f, 5f)]
    public void Value_and_float_range_include_both_ends(bool top, float expectedValue, float expectedRange)
    {
        var random = new GameRandom(new EdgeRandom(top));

        // Exact equality is meant: the top draw must give 1 itself and not a value just below it,
        // unlike Random.NextDouble, which never returns 1.
        Assert.Equal(expectedValue, random.Value);
        Assert.Equal(expectedRange, random.Range(2f, 5f));
    }

    [Fact]
    public void Value_spreads_over_zero_to_one()
    {
        var random = new GameRandom(11);
        // The minimum starts at the top and the maximum at the bottom, so the first draw replaces
        // both.
        float min = 1f, max = 0f, sum = 0f;
        const int n = 5000;
        for (int i = 0; i < n; i++)
        {
            float v = random.Value;
            Assert.InRange(v, 0f, 1f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
            sum += v;
        }

        Assert.True(min < 0.01f && max > 0.99f, $"Spread only {min}..{max}.");
        // One decimal place accepts a mean from about 0.45 to 0.55, while the mean of 5000 even
        // draws strays by only about 0.004.
        Assert.Equal(0.5f, sum / n, 1);
    }

    [Fact]
    public void Points_inside_the_unit_sphere_and_circle_stay_inside_and_fill_them()
    {
        var random = new GameRandom(5);
        Vector3 sum3 = Vector3.Zero;
        Vector2 sum2 = Vector2.Zero;
        float farthest = 0f;
        const int n = 3000;
        for (int i = 0; i < n; i++)
        {
            // Each read of these properties draws a new point, so it is kept in a local for the
            // checks and sums that follow.
            Vector3 p = random.InsideUnitSphere;
            Vector2 c = random.InsideUnitCircle;
            Assert.True(p.Length() <= 1f, $"Outside the sphere: {p}.");
            Assert.True(c.Length() <= 1f, $"Outside the circle: {c}.");
            farthest = MathF.Max(farthest, p.Length());
            sum3 += p;
            sum2 += c;
        }

        // If points fill the volume evenly, 1 - 0.95^3, about 14%, lie beyond 0.95, so 3000 draws
        // reach it easily.
        Assert.True(farthest > 0.95f, "Points should reach out to the surface.");
        MathsAssert.Near(Vector3.Zero, sum3 / n, 0.05f);
        MathsAssert.Near(Vector2.Zero, sum2 / n, 0.05f);
    }

    [Fact]
    public void Points_on_the_unit_sphere_have_unit_length_and_cover_every_direction()
    {
        var random = new GameRandom(9);
        Vector3 sum = Vector3.Zero;
        Vector3 sumOfSquares = Vector3.Zero;
        const int n = 3000;
        for (int i = 0; i < n; i++)
        {
            Vector3 p = random.OnUnitSphere;
            Assert.Equal(1f, p.Length(), 4);
            sum += p;
            // The product is taken per component. A zero mean alone would not reveal crowding at
            // the poles: an evenly drawn polar angle still averages to zero, but its axis squared
            // averages a half instead of a third.
            sumOfSquares += p * p;
        }

        MathsAssert.Near(Vector3.Zero, sum / n, 0.05f);
        // Uniform on the sphere: each coordinate squared averages a third.
        MathsAssert.Near(new Vector3(1f / 3f), sumOfSquares / n, 0.03f);
    }
}
