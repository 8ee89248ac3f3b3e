/*
 * Puts a failure zone and the player's health component through small stages built in code.
 * ZoneStage drops a tagged body into a trigger box, and its tests read the failed dialog, the
 * static game-over flag and the log. The Health helper builds a hero with a filled bar and an
 * inactive blast template instead. Both run one frame before they hand over, so each test starts
 * with components that have already had their first frame.
 */
using System.Numerics;
using IronShift.Game.Mission;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Mission;

public class FailureAndHealthTests
{
    // A failure zone at the origin, the dialogs on the main camera, and a falling body above it.
    private sealed class ZoneStage : IDisposable
    {
        public ZoneStage(string bodyTag)
        {
            // The flag is static and outlives a stage, so it is cleared here and again in Dispose.
            // A value left by another test could otherwise keep the failed dialog shut.
            GameDialogs_QK71.isGameOver = false;
            Stage = new UnitStage(_ =>
            {
                var camera = new GameObject("Main Camera") { tag = "MainCamera" };
                Dialogs = camera.AddComponent<GameDialogs_QK71>();
                Dialogs.failed = new GameObject("failed");
                Dialogs.failed.SetActive(false);

                var zone = new GameObject("Zone");
                var trigger = zone.AddComponent<BoxCollider>();
                trigger.isTrigger = true;
                // Four units high around the origin, the box ends at y = 2, so a body starting at
                // y = 5 is outside and has to fall in.
                trigger.size = new Vector3(10f, 4f, 10f);
                zone.AddComponent<MissionFail>();

                Body = new GameObject("Body") { tag = bodyTag };
                Body.transform.position = new Vector3(0f, 5f, 0f);
                Body.AddComponent<Rigidbody>();
                Body.AddComponent<BoxCollider>();
            }, withPlayer: false);
            Stage.Host.RunFrame();
        }

        public UnitStage Stage { get; }
        public GameDialogs_QK71 Dialogs { get; private set; } = null!;
        public GameObject Body { get; private set; } = null!;
        public string[] Log => Stage.Host.Log.Lines.Select(l => l.Text).ToArray();

        /// <summary>
        /// Waits until the body is below y = -1, which is past the box's top at 2 and still above
        /// its bottom at -2, so the entry has happened by then.
        /// </summary>
        public void Fall() => Stage.Host.RunUntil(() => Body.transform.position.Y < -1f, 300);

        public void Dispose()
        {
            Stage.Dispose();
            GameDialogs_QK71.isGameOver = false;
        }
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Enemy", false)]
    [InlineData(GameObject.Untagged, false)]
    public void Only_the_player_falling_into_a_failure_zone_loses_the_mission(string tag, bool fails)
    {
        using var s = new ZoneStage(tag);
        s.Fall();
        Assert.Equal(fails, s.Dialogs.failed!.activeSelf);
        Assert.Equal(fails, GameDialogs_QK71.isGameOver);
        Assert.Equal(fails, s.Log.Contains("col"));
    }

    [Fact]
    public void A_zone_entered_after_the_mission_was_won_only_logs()
    {
        using var s = new ZoneStage("Player");
        s.Dialogs.Dia_Success();
        // The body only falls while time runs, so the scale is set here and the test does not
        // depend on what the success dialog does with it.
        s.Stage.Host.Time.timeScale = 1f;
        s.Fall();
        Assert.Contains("col", s.Log);
        Assert.False(s.Dialogs.failed!.activeSelf);
    }

    private static (UnitStage Stage, PlayerHealth Health, Image Bar) Health(float max)
    {
        PlayerHealth health = null!;
        Image bar = null!;
        var stage = new UnitStage(_ =>
        {
            var effect = new GameObject("Blast");
            effect.SetActive(false);
            health = new GameObject("Hero").AddComponent<PlayerHealth>();
            health.transform.position = new Vector3(4f, 0f, 2f);
            health.maxHealth = max;
            health.particles = effect;
            bar = new GameObject("Bar").AddComponent<Image>();
            bar.type = ImageType.Filled;
            health.healthProgress = bar;
        }, withPlayer: false);
        stage.Host.RunFrame();
        return (stage, health, bar);
    }

    /// <summary>
    /// Matches by prefix, so the inactive template counts as well as a copy with something appended
    /// to its name.
    /// </summary>
    private static int Blasts(UnitStage s) => s.Host.Scenes.GetActiveScene().GetRootGameObjects().Count(g => g.name.StartsWith("Blast"));

    [Theory]
    [InlineData(200f, 50f, 0.5f)]
    [InlineData(80f, 50f, 0.5f)]
    [InlineData(300f, 250f, 1f)]
    public void The_bar_is_scaled_to_a_health_of_100_whatever_the_maximum(float max, float current, float fill)
    {
        var (stage, health, bar) = Health(max);
        using var _ = stage;
        // A maximum of 80 starts the bar at 0.8, while 200 would give 2 and is capped at 1. A
        // current health of 50 then fills half in both rows, so the maximum is not the divisor.
        Assert.Equal(Math.Min(max / 100f, 1f), bar.fillAmount, 4);
        health.currentHealth = current;
        stage.Host.RunFrame();
        Assert.Equal(fill, bar.fillAmount, 4);
        Assert.False(health.playerDead);
    }

    [Fact]
    public void With_no_health_the_death_effect_runs_once_in_the_first_frame()
    {
        // A maximum of 0 is the only thing that leaves the hero without health; the first frame
        // has already run when Health returns.
        var (stage, health, _) = Health(0f);
        using var _s = stage;
        Assert.True(health.playerDead);
        Assert.Equal(2, Blasts(stage));     // the template and one copy
        stage.Host.RunFrames(5);
        Assert.Equal(2, Blasts(stage));
        // Takes the later of the two blasts as the copy. The template was never moved, so a match
        // with the hero's (4, 0, 2) shows where the copy was placed.
        var copy = stage.Host.Scenes.GetActiveScene().GetRootGameObjects().Last(g => g.name.StartsWith("Blast"));
        Assert.Equal(health.transform.position, copy.transform.position);
    }
}
