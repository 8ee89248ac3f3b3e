/*
 * Checks the HUD's warnings: the edge flash on a hit, the low health sign and the distance to a
 * forbidden zone. WarningStage wires both warning components to one canvas beside a form that can
 * take damage, and runs a first frame. Tests then apply a hit, set the bar or move the form, run a
 * frame and read what is visible. The last test calls the zone search directly, without a stage.
 */
using System.Numerics;
using IronShift.Game.Content.Ui;
using IronShift.Game.Mission;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Mission;

public class WarningTests
{
    // The stand-in form with hit points, a health bar, the four edge strips and both warnings.
    private sealed class WarningStage : IDisposable
    {
        public WarningStage()
        {
            Stage = new UnitStage(s =>
            {
                Damage = s.Form.AddComponent<DamageManager>();
                var canvas = UiKit.Canvas("HUD", 10);
                Bar = UiKit.Bar("bar", canvas, TextAnchor.LowerLeft, Vector2.Zero, new Vector2(100, 10), Platform.Rendering.Color.white, 1f);
                // The strips are looked up by the number of a HitSide, so there has to be one for
                // each value, in the same order.
                Edges = [.. Enumerable.Range(0, 4).Select(i => UiKit.Panel($"edge {i}", canvas, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.One))];
                Low = new GameObject("low");
                Feedback = canvas.gameObject.AddComponent<HitFeedback>();
                Feedback.edges = Edges;
                Feedback.healthBar = Bar;
                Feedback.lowHealthWarning = Low;
                Zone = canvas.gameObject.AddComponent<ZoneWarning>();
                Zone.panel = new GameObject("zone panel");
                Zone.label = UiKit.Label("zone label", canvas, "", 20, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.One);
                // A river-like strip 20 m wide running north–south, west of the origin.
                Zone.zones.Add(Bounds.FromMinMax(new Vector3(-120f, -10f, -500f), new Vector3(-100f, 0f, 500f)));
            });
            Stage.Host.RunFrame();
        }

        public UnitStage Stage { get; }
        public DamageManager Damage { get; private set; } = null!;
        public Image Bar { get; private set; } = null!;
        public Image[] Edges { get; private set; } = null!;
        public GameObject Low { get; private set; } = null!;
        public HitFeedback Feedback { get; private set; } = null!;
        public ZoneWarning Zone { get; private set; } = null!;

        /// <summary>
        /// Lists the sides in the enum's order, so a test can compare the whole result and also
        /// catch an edge that should have stayed dark.
        /// </summary>
        public HitSide[] Flashing() =>
            [.. Enum.GetValues<HitSide>().Where(side => Edges[(int)side].gameObject.activeSelf)];

        public void Dispose() => Stage.Dispose();
    }

    // Attacker offsets for a form facing north (+z) and one facing east (+x).
    [Theory]
    [InlineData(0f, -10f, 0f, HitSide.Left)]
    [InlineData(0f, 10f, 1f, HitSide.Right)]
    [InlineData(0f, 2f, 10f, HitSide.Top)]
    [InlineData(0f, -3f, -10f, HitSide.Bottom)]
    [InlineData(90f, 0f, 10f, HitSide.Left)]
    [InlineData(90f, 0f, -10f, HitSide.Right)]
    [InlineData(90f, 10f, 0f, HitSide.Top)]
    [InlineData(90f, -10f, 2f, HitSide.Bottom)]
    public void A_hit_flashes_the_screen_edge_on_the_attackers_side_and_the_flash_fades(float heading, float x, float z, HitSide side)
    {
        using var s = new WarningStage();
        // Sides are judged from where the form faces. At heading 90 it looks along +x, so an
        // attacker at z = 10 is on its left, although the same spot would be ahead at heading 0.
        s.Stage.Form.transform.rotation = Rotations.Euler(0f, heading, 0f);
        var attacker = new GameObject("attacker");
        attacker.transform.position = new Vector3(x, 0f, z);

        s.Damage.ApplyDamage(5, attacker);
        s.Stage.Host.RunFrame();
        Assert.Equal([side], s.Flashing());
        Assert.True(s.Edges[(int)side].color.a > 0f);

        // Runs a little past the flash time, so the check does not hang on the exact frame in
        // which the flash ends.
        s.Stage.Host.RunSeconds(HitFeedback.FlashSeconds + 0.2f);
        Assert.Empty(s.Flashing());
    }

    [Fact]
    public void A_hit_on_something_else_flashes_nothing_and_one_without_an_attacker_flashes_every_edge()
    {
        using var s = new WarningStage();
        var other = new GameObject("traffic car").AddComponent<DamageManager>();
        s.Stage.Host.RunFrame();
        // The form is the attacker here, not the one hit, and its own HUD has to stay dark.
        other.ApplyDamage(5, s.Stage.Form);
        s.Stage.Host.RunFrame();
        Assert.Empty(s.Flashing());

        // Without an attacker there is no direction to show, so all four edges light up.
        s.Damage.ApplyDamage(5);
        s.Stage.Host.RunFrame();
        Assert.Equal(Enum.GetValues<HitSide>(), s.Flashing());
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.26f, false)]
    [InlineData(0.25f, false)]
    [InlineData(0.24f, true)]
    [InlineData(0.05f, true)]
    public void The_low_health_warning_shows_only_while_the_bar_is_under_a_quarter(float fill, bool shown)
    {
        using var s = new WarningStage();
        // The limit itself does not count as low: 0.25 shows nothing, 0.24 shows the warning.
        s.Bar.fillAmount = fill;
        s.Stage.Host.RunFrame();
        Assert.Equal(shown, s.Low.activeSelf);
        // And hides again once health is back.
        s.Bar.fillAmount = 0.9f;
        s.Stage.Host.RunFrame();
        Assert.False(s.Low.activeSelf);
    }

    // The zone's east side is at x = -100; the player stands on the ground at y = 2.
    [Theory]
    [InlineData(-70f, 2f, "Return to the city — 30 m")]
    [InlineData(-60f, 2f, "Return to the city — 40 m")]
    [InlineData(-99.5f, 2f, "Return to the city — 1 m")]
    [InlineData(-59f, 2f, null)]
    [InlineData(0f, 2f, null)]
    // On a bridge right over it: the zone is below, not beside.
    [InlineData(-110f, 6f, null)]
    public void The_zone_warning_shows_the_distance_within_40_m_of_a_zone_and_hides_beyond(float x, float y, string? text)
    {
        using var s = new WarningStage();
        // At z = 30 the form is well within the strip's length, so only x counts. From -70 to the
        // side at -100 is 30 m; -99.5 leaves half a metre, shown as 1 m; -59 leaves 41 m and hides
        // the panel.
        s.Stage.PlaceForm(new Vector3(x, y, 30f));
        s.Stage.Host.RunFrame();
        Assert.Equal(text is not null, s.Zone.panel!.activeSelf);
        if (text is not null) Assert.Equal(text, s.Zone.label!.text);
    }

    [Fact]
    public void Looking_for_the_nearest_zone_every_frame_allocates_nothing()
    {
        // Held as an interface on purpose of the check: a foreach over it would box the list's
        // enumerator, and that would be counted as an allocation.
        IReadOnlyList<Bounds> zones = new List<Bounds> { new(new Vector3(100f, 0f, 0f), new Vector3(10f, 4f, 200f)), new(new Vector3(0f, 0f, -120f), new Vector3(300f, 4f, 10f)) };
        float sum = 0f;

        // The position moves a little with each call, and a missing result counts as 0. The sum is
        // checked below, so the search must have returned real distances and not just found
        // nothing cheaply.
        long allocated = IronShift.Testing.SteadyAllocation.LeastBytes(200, i => sum += ZoneWarning.NearestBeside(zones, new Vector3(i * 0.1f, 1f, 0f)) ?? 0f);

        Assert.Equal(0L, allocated);
        Assert.True(sum > 0f);
    }
}
