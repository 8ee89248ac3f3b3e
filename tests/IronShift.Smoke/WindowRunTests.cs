/*
 * Pins down the order in which WindowRun.Plan weighs display, xvfb-run and CI, passing values
 * directly so the machine's environment plays no part.
 */
namespace IronShift.Smoke;

public class WindowRunTests
{
    /// <summary>
    /// Need not exist, as Plan only tests it for null.
    /// </summary>
    private const string Xvfb = "/usr/bin/xvfb-run";

    /// <summary>
    /// An empty display counts as none, and a set one wins even in CI.
    /// </summary>
    [Theory]
    [InlineData(":0", null, null, WindowPlan.Desktop)]
    [InlineData(":0", Xvfb, "true", WindowPlan.Desktop)]
    [InlineData(null, Xvfb, null, WindowPlan.VirtualDisplay)]
    [InlineData("", Xvfb, "true", WindowPlan.VirtualDisplay)]
    [InlineData(null, null, null, WindowPlan.Skip)]
    [InlineData("", null, "", WindowPlan.Skip)]
    [InlineData(null, null, "false", WindowPlan.Skip)]
    [InlineData(null, null, "0", WindowPlan.Skip)]
    [InlineData(null, null, "true", WindowPlan.Fail)]
    [InlineData(null, null, "1", WindowPlan.Fail)]
    public void Without_a_display_the_run_skips_except_in_CI_where_it_fails(string? display, string? xvfbRun, string? ci, WindowPlan expected)
    {
        Assert.Equal(expected, WindowRun.Plan(display, xvfbRun, ci));
    }
}
