/*
 * Checks the easing curves in Easing: how names and numbers map to EaseType, the shape shared by
 * the curves, and exact values of chosen ones. SceneNames is the expected numbering, and
 * NamesAndNumbers turns it into theory rows, so a curve that moves in the enum fails here.
 * AllTypes reads the enum itself and feeds the tests that hold for all curves: fixed ends, no
 * jumps, and mapping onto a range. The remaining theories list their curves by hand, because their
 * reference values and symmetries apply only to particular families.
 */
using IronShift.Platform.Maths;

namespace IronShift.Platform.Tests.Maths;

public class EasingTests
{
    // Scenes refer to curves by these names and by these numbers: the order is a contract.
    private static readonly string[] SceneNames =
    [
        "easeInQuad", "easeOutQuad", "easeInOutQuad",
        "easeInCubic", "easeOutCubic", "easeInOutCubic",
        "easeInQuart", "easeOutQuart", "easeInOutQuart",
        "easeInQuint", "easeOutQuint", "easeInOutQuint",
        "easeInSine", "easeOutSine", "easeInOutSine",
        "easeInExpo", "easeOutExpo", "easeInOutExpo",
        "easeInCirc", "easeOutCirc", "easeInOutCirc",
        "linear", "spring",
        "easeInBounce", "easeOutBounce", "easeInOutBounce",
        "easeInBack", "easeOutBack", "easeInOutBack",
        "easeInElastic", "easeOutElastic", "easeInOutElastic",
    ];

    /// <summary>
    /// Pairs each name with its index in SceneNames, so the position in the array is the expected
    /// enum value: "easeInQuad" goes with 0, "linear" with 21 and "easeInOutElastic" with 31.
    /// Inserting a name in the middle shifts the expected number of the names after it.
    /// </summary>
    public static TheoryData<string, int> NamesAndNumbers()
    {
        var data = new TheoryData<string, int>();
        for (int i = 0; i < SceneNames.Length; i++) data.Add(SceneNames[i], i);
        return data;
    }

    /// <summary>
    /// Takes the rows from the enum rather than from SceneNames, so a newly added EaseType member
    /// joins the shape tests without an edit here.
    /// </summary>
    public static TheoryData<EaseType> AllTypes()
    {
        var data = new TheoryData<EaseType>();
        foreach (EaseType type in Enum.GetValues<EaseType>()) data.Add(type);
        return data;
    }

    [Fact]
    public void EaseOutElastic_is_number_thirty()
    {
        Assert.Equal(30, (int)EaseType.EaseOutElastic);
        // Comparing the counts catches an enum member that has no scene name. The name theory
        // alone would miss it, as it only walks the 32 names listed above.
        Assert.Equal(SceneNames.Length, Enum.GetValues<EaseType>().Length);
    }

    [Theory]
    [MemberData(nameof(NamesAndNumbers))]
    public void Each_scene_name_parses_to_the_curve_with_that_number_and_name(string name, int number)
    {
        Assert.True(Easing.TryParse(name, out EaseType type));
        Assert.Equal(number, (int)type);
        // Case is ignored here because scene names start with a small letter and the enum members
        // with a capital one.
        Assert.Equal(name, type.ToString(), ignoreCase: true);
    }

    [Theory]
    [InlineData("EASEOUTELASTIC")]
    [InlineData("EaseOutElastic")]
    [InlineData("easeoutelastic")]
    public void TryParse_ignores_case(string name)
    {
        Assert.True(Easing.TryParse(name, out EaseType type));
        Assert.Equal(EaseType.EaseOutElastic, type);
    }

    /// <summary>
    /// Enum.TryParse on its own would accept several of these: it reads "30" as a value, trims the
    /// leading space, and combines a comma list bit by bit, so 30 and 21 would give 31, a different
    /// curve. TryParse has to turn them down, and has to return false for null rather than throw.
    /// </summary>
    [Theory]
    [InlineData("30")]
    [InlineData("")]
    [InlineData(" easeOutElastic")]
    [InlineData("easeOutElastic,linear")]
    [InlineData("punch")]
    [InlineData(null)]
    public void TryParse_rejects_numbers_and_unknown_names(string? name)
    {
        Assert.False(Easing.TryParse(name, out _));
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Every_curve_starts_at_zero_and_ends_at_one(EaseType type)
    {
        // The last argument is a number of decimal places, so rounding noise in the sine and power
        // curves is allowed at the ends.
        Assert.Equal(0f, Easing.Evaluate(type, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(type, 1f), 5);
    }

    // Piecewise curves (bounce arcs, in-out halves) must join without a jump. Steps of
    // 1e-4 move a smooth curve far less than 0.02; the steepest legal case, circ at its
    // ends, moves sqrt(2e-4) = 0.014.
    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Every_curve_is_continuous(EaseType type)
    {
        const int steps = 10000;
        float previous = Easing.Evaluate(type, 0f);
        for (int i = 1; i <= steps; i++)
        {
            // Worked out from the index instead of by adding 1e-4 each time, so rounding does not
            // build up and the last step lands on exactly 1.
            float t = i / (float)steps;
            float value = Easing.Evaluate(type, t);
            Assert.True(MathF.Abs(value - previous) < 0.02f, $"{type} jumps by {value - previous} at t = {t}.");
            previous = value;
        }
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Ease_maps_onto_start_to_end_and_holds_the_ends_outside_zero_to_one(EaseType type)
    {
        // The range runs downwards, from 10 to -20, so an Ease that assumed start is less than end
        // would fail. The last two rows require a fraction of -0.5 to give the start and 1.5 to
        // give the end. Curves that overshoot inside the range must hold there too.
        Assert.Equal(10f, Easing.Ease(type, 10f, -20f, 0f), 4);
        Assert.Equal(-20f, Easing.Ease(type, 10f, -20f, 1f), 4);
        Assert.Equal(10f, Easing.Ease(type, 10f, -20f, -0.5f), 4);
        Assert.Equal(-20f, Easing.Ease(type, 10f, -20f, 1.5f), 4);
    }

    [Fact]
    public void Ease_scales_the_fraction_onto_the_range()
    {
        // In-quad at a half is a quarter of the way.
        Assert.Equal(12.5f, Easing.Ease(EaseType.EaseInQuad, 10f, 20f, 0.5f), 4);
    }

    [Fact]
    public void Evaluate_refuses_a_number_that_names_no_curve()
    {
        // A cast from int to an enum is not checked by the language, so 99 reaches Evaluate as an
        // EaseType although the values end at 31. It must throw rather than return some default
        // curve.
        Assert.Throws<ArgumentOutOfRangeException>(() => Easing.Evaluate((EaseType)99, 0.5f));
    }

    // Reference values from the closed forms at t = 0.5 (and 0.25 where a half says little).
    [Theory]
    [InlineData(EaseType.EaseInQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.EaseInCubic, 0.5f, 0.125f)]
    [InlineData(EaseType.EaseInQuart, 0.5f, 0.0625f)]
    [InlineData(EaseType.EaseInQuint, 0.5f, 0.03125f)]
    [InlineData(EaseType.EaseInSine, 0.5f, 0.2928932f)]
    [InlineData(EaseType.EaseInExpo, 0.5f, 0.03125f)]
    [InlineData(EaseType.EaseInCirc, 0.5f, 0.1339746f)]
    [InlineData(EaseType.EaseOutBounce, 0.5f, 0.765625f)]
    [InlineData(EaseType.EaseOutBounce, 0.8f, 0.94f)]
    [InlineData(EaseType.EaseOutBounce, 0.95f, 0.9845312f)]
    [InlineData(EaseType.EaseInBack, 0.5f, -0.0876975f)]
    [InlineData(EaseType.EaseInOutQuad, 0.25f, 0.125f)]
    [InlineData(EaseType.EaseInOutCubic, 0.75f, 0.9375f)]
    [InlineData(EaseType.EaseInOutQuart, 0.25f, 0.03125f)]
    [InlineData(EaseType.EaseInOutQuint, 0.75f, 0.984375f)]
    [InlineData(EaseType.EaseInOutSine, 0.25f, 0.1464466f)]
    [InlineData(EaseType.EaseInOutExpo, 0.25f, 0.015625f)]
    [InlineData(EaseType.Linear, 0.3f, 0.3f)]
    public void Curves_follow_Penners_equations(EaseType type, float t, float expected)
    {
        // Worked rows: in-expo at a half is 2^(10 * 0.5 - 10) = 2^-5 = 0.03125, and in-back is
        // 2.70158 * 0.125 - 1.70158 * 0.25 = -0.0876975, below zero because it pulls back first.
        // The out-bounce rows at 0.5, 0.8 and 0.95 fall in the second, third and last arcs. In-out
        // rows use 0.25 or 0.75 because a half gives 0.5 for the whole family.
        Assert.Equal(expected, Easing.Evaluate(type, t), 5);
    }

    /// <summary>
    /// Linear and Spring have no in and out pair, so they are not listed.
    /// </summary>
    [Theory]
    [InlineData(EaseType.EaseInQuad, EaseType.EaseOutQuad)]
    [InlineData(EaseType.EaseInCubic, EaseType.EaseOutCubic)]
    [InlineData(EaseType.EaseInQuart, EaseType.EaseOutQuart)]
    [InlineData(EaseType.EaseInQuint, EaseType.EaseOutQuint)]
    [InlineData(EaseType.EaseInSine, EaseType.EaseOutSine)]
    [InlineData(EaseType.EaseInExpo, EaseType.EaseOutExpo)]
    [InlineData(EaseType.EaseInCirc, EaseType.EaseOutCirc)]
    [InlineData(EaseType.EaseInBounce, EaseType.EaseOutBounce)]
    [InlineData(EaseType.EaseInBack, EaseType.EaseOutBack)]
    [InlineData(EaseType.EaseInElastic, EaseType.EaseOutElastic)]
    public void Each_out_curve_is_its_in_curve_played_backwards(EaseType inType, EaseType outType)
    {
        for (float t = 0.05f; t < 1f; t += 0.1f)
        {
            // The relation is out(t) = 1 - in(1 - t). For quad at t = 0.25, in(0.75) is 0.5625, so
            // out must be 0.4375. The third argument here is an absolute tolerance, not a number
            // of decimal places.
            Assert.Equal(1f - Easing.Evaluate(inType, 1f - t), Easing.Evaluate(outType, t), 1e-5f);
        }
    }

    [Theory]
    [InlineData(EaseType.EaseInOutQuad)]
    [InlineData(EaseType.EaseInOutCubic)]
    [InlineData(EaseType.EaseInOutQuart)]
    [InlineData(EaseType.EaseInOutQuint)]
    [InlineData(EaseType.EaseInOutSine)]
    [InlineData(EaseType.EaseInOutExpo)]
    [InlineData(EaseType.EaseInOutCirc)]
    [InlineData(EaseType.EaseInOutBounce)]
    [InlineData(EaseType.EaseInOutBack)]
    [InlineData(EaseType.EaseInOutElastic)]
    public void In_out_curves_are_half_way_at_the_half_and_symmetric_about_it(EaseType type)
    {
        Assert.Equal(0.5f, Easing.Evaluate(type, 0.5f), 4);
        for (float t = 0.05f; t < 0.5f; t += 0.1f)
        {
            // Symmetry about the point (0.5, 0.5) means f(t) = 1 - f(1 - t): in-out quad gives
            // 0.125 at 0.25 and 0.875 at 0.75. Sampling the first half is enough, since each
            // sample also evaluates its mirror in the second half.
            Assert.Equal(1f - Easing.Evaluate(type, 1f - t), Easing.Evaluate(type, t), 1e-5f);
        }
    }

    [Fact]
    public void EaseOutElastic_is_exactly_zero_and_one_at_its_ends_and_overshoots_just_after_the_start()
    {
        // These compare without a tolerance. The decaying sine is still about 0.0005 away from 1
        // at t = 1, so the end has to be returned as a special case. Both ways in are checked, the
        // direct method and the dispatch through Evaluate.
        Assert.Equal(0f, Easing.EaseOutElastic(0f));
        Assert.Equal(1f, Easing.EaseOutElastic(1f));
        Assert.Equal(0f, Easing.Evaluate(EaseType.EaseOutElastic, 0f));
        Assert.Equal(1f, Easing.Evaluate(EaseType.EaseOutElastic, 1f));

        // First crest, a quarter period after the quarter-period phase shift: 1 + 2^-1.5.
        Assert.Equal(1f + MathF.Pow(2f, -1.5f), Easing.EaseOutElastic(0.15f), 4);
        // Half a period later it dips below 1, and by the end it has rung down.
        Assert.True(Easing.EaseOutElastic(0.3f) < 1f);
        // At 0.95 the swing has shrunk to at most 2^-9.5, about 0.0014, so two decimal places are
        // as tight as this can be.
        Assert.Equal(1f, Easing.EaseOutElastic(0.95f), 2);
    }

    [Fact]
    public void Back_and_spring_overshoot_the_end_before_settling()
    {
        float backPeak = 0f, springPeak = 0f;
        // Samples the curve every hundredth and keeps the highest value. The back curve peaks near
        // t = 0.58, well inside the loop, so it does not matter whether rounding in t lets the
        // last sample reach 1.
        for (float t = 0f; t <= 1f; t += 0.01f)
        {
            backPeak = MathF.Max(backPeak, Easing.EaseOutBack(t));
            springPeak = MathF.Max(springPeak, Easing.Spring(t));
        }

        // Penner's back constant is chosen for a 10% overshoot.
        Assert.Equal(1.1f, backPeak, 2);
        // Only a lower limit is set for the spring: some sample has to pass the end by more than
        // 2%.
        Assert.True(springPeak > 1.02f, $"Spring peaked at {springPeak}.");
    }
}
