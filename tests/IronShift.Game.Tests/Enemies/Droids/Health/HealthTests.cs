/*
 * Checks how droid health takes damage, dies, regenerates and flashes, and how ComponentHealth on
 * a child passes hits up to the droid. Stage builds one droid with the health type under test,
 * lets the caller adjust it, and runs a frame before the test strikes it through OnDamage. Time
 * then advances by frames or seconds of the stage's clock. Health starts at 100 unless a test sets
 * it, and the component's enabled flag serves as the sign that regeneration is under way.
 */
using System.Numerics;
using IronShift.Game.Enemies.Droids;
using IronShift.Platform.Animation;
using IronShift.Platform.Core;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Tests.Enemies.Droids.Health;

/// <summary>
/// Replaces the reaction to death with a counter, so a test can see how often death is raised while
/// the droid stays in the scene for further hits.
/// </summary>
public sealed class CountingHealth : Game.Enemies.Droids.Health
{
    public int deaths;

    public override void OnDeath() => deaths++;
}

public class HealthTests
{
    /// <summary>
    /// The setup callback runs while the scene is being built, so fields and child parts are in
    /// place before the first frame. The caller owns the stage and must dispose of it.
    /// </summary>
    private static (DroidStage Stage, T Health) Stage<T>(Action<GameObject, T>? setup = null) where T : Game.Enemies.Droids.Health, new()
    {
        T health = null!;
        var stage = new DroidStage(_ =>
        {
            var droid = new GameObject("Droid");
            health = droid.AddComponent<T>();
            setup?.Invoke(droid, health);
        });
        stage.Frames(1);
        return (stage, health);
    }

    [Theory]
    [InlineData("plain", 10f, 90f)]
    [InlineData("invincible", 10f, 100f)]
    [InlineData("dead", 10f, 100f)]
    [InlineData("plain", 0f, 100f)]
    [InlineData("plain", -5f, 100f)]
    [InlineData("parts", 10f, 100f)]
    public void Direct_damage_is_ignored_when_invincible_dead_not_positive_or_taken_by_parts(string kind, float amount, float left)
    {
        // Each kind blocks the hit by a different rule. With "parts", a ComponentHealth on a child
        // is enough to make the droid ignore direct hits; damage then has to come through the
        // part.
        var (stage, health) = Stage<CountingHealth>((droid, h) =>
        {
            h.invincible = kind == "invincible";
            h.dead = kind == "dead";
            if (kind == "parts")
            {
                var arm = new GameObject("Arm");
                arm.transform.SetParent(droid.transform, false);
                arm.AddComponent<ComponentHealth>();
            }
        });
        using var _ = stage;
        health.OnDamage(new DamageInfo(DamageType.Bullet, amount));
        Assert.Equal(left, health.health);
    }

    [Fact]
    public void A_hit_of_exactly_the_remaining_health_kills_once()
    {
        var (stage, health) = Stage<CountingHealth>();
        using var _ = stage;
        // 60 + 40 = 100 lands exactly on zero, which already counts as death. The third hit meets
        // a dead droid and must not raise death again.
        health.OnDamage(new DamageInfo(60f));
        health.OnDamage(new DamageInfo(40f));

        Assert.Equal(0f, health.health);
        Assert.True(health.Dead);
        Assert.Equal(1, health.deaths);

        health.OnDamage(new DamageInfo(40f));
        Assert.Equal(0f, health.health);
        Assert.Equal(1, health.deaths);
    }

    [Fact]
    public void A_hit_during_the_wait_restarts_the_three_seconds_before_regeneration()
    {
        var (stage, health) = Stage<CountingHealth>((_, h) => h.regenerateSpeed = 5f);
        using var __ = stage;
        health.OnDamage(new DamageInfo(20f));
        Assert.True(health.enabled);
        stage.Run(2f);
        health.OnDamage(new DamageInfo(10f));

        // 3.5 s after the second hit (5.5 s after the first): still waiting.
        stage.Run(3.5f);
        Assert.Equal(70f, health.health);
        // The first gain of 5 falls between 3.5 and 4.5 s after the second hit, which fits the
        // three-second wait followed by a tick of one second.
        stage.Run(1f);
        Assert.Equal(75f, health.health);

        // From 75, five more gains of 5 reach 100, so ten seconds is ample. At full health the
        // component switches itself off.
        stage.Run(10f);
        Assert.Equal(100f, health.health);
        Assert.False(health.enabled);
    }

    [Fact]
    public void Without_regeneration_a_hit_leaves_the_component_disabled()
    {
        var (stage, health) = Stage<CountingHealth>();
        using var _ = stage;
        // With no regeneration the component has no work between hits, and damage still registers
        // while it is disabled.
        Assert.False(health.enabled);
        health.OnDamage(new DamageInfo(20f));
        stage.Run(5f);
        Assert.False(health.enabled);
        Assert.Equal(80f, health.health);
    }

    [Fact]
    public void A_hit_just_after_healing_up_regenerates_at_the_single_rate()
    {
        var (stage, health) = Stage<CountingHealth>((_, h) => h.regenerateSpeed = 10f);
        using var __ = stage;
        // A single gain of 10 on 95 stops at 100, so health is capped at its maximum.
        health.OnDamage(new DamageInfo(5f));
        stage.Host.RunUntil(() => !health.enabled);
        Assert.Equal(100f, health.health);
        // The finished routine is still waiting out its last tick when the next hit comes.
        stage.Frames(2);
        // The droid falls to 70 and needs three gains of 10. If the old routine survived beside a
        // new one, gains would come from both and lie closer together than a second.
        health.OnDamage(new DamageInfo(30f));

        var gains = new List<float>();
        float last = health.health;
        while (health.health < 100f && gains.Count < 10)
        {
            stage.Frames(1);
            if (health.health > last) gains.Add(stage.Now);
            last = health.health;
        }
        Assert.Equal(3, gains.Count);
        // The limit is 0.9 s and not 1 s because gains are timed by the frame in which they are
        // noticed.
        for (int i = 1; i < gains.Count; i++) Assert.True(gains[i] - gains[i - 1] > 0.9f, $"gains at {string.Join(", ", gains)}");
    }

    [Fact]
    public void A_hit_sets_the_direction_in_local_space_and_the_damage_trigger()
    {
        Animator animator = null!;
        var (stage, health) = Stage<CountingHealth>((droid, _) =>
        {
            // A yaw of 90 degrees turns the droid's forward from +z to +x. A world direction of
            // (1, 0, 0) is thus (0, 0, 1) locally: damageDirX takes the local x, 0, and damageDirY
            // the local z, 1.
            droid.transform.rotation = Rotations.Euler(0f, 90f, 0f);
            animator = droid.AddComponent<Animator>();
            animator.runtimeAnimatorController = DroidStage.Power;
        });
        using var __ = stage;
        // From the world's +x, which is this droid's forward.
        health.OnDamage(new DamageInfo(DamageType.Laser, 5f, new Vector3(1f, 0f, 0f)));
        // The animator needs a frame to act on the trigger; the hit state is on layer 1, not on
        // the base layer.
        stage.Frames(1);

        Assert.Equal(0f, animator.GetFloat("damageDirX"), 4);
        Assert.Equal(1f, animator.GetFloat("damageDirY"), 4);
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Hit"));
    }

    [Theory]
    // The flash rises at damageUpdateSpeed (10/s, 0.15625 a 1/64 s frame), holds a frame, and
    // falls at half that; an alpha already at 1 goes straight to the fall.
    [InlineData(0f, 7)]
    [InlineData(1f, 0)]
    public void The_hit_flash_fades_in_then_out_at_half_the_speed_on_every_renderer(float startAlpha, int risingFrames)
    {
        // From 0, seven steps of 0.15625 are needed, since six give 0.9375. The peak is 1.09375,
        // not clamped to 1, and fourteen steps of 0.078125 bring it back to 0. From 1, thirteen
        // steps end at -0.015625.
        MeshRenderer body = null!, arm = null!;
        var (stage, health) = Stage<CountingHealth>((droid, h) =>
        {
            h.useMaterial = true;
            var paint = new Material("paint");
            paint.SetColor(DamageFlash.ColorProperty, new Color(1f, 0f, 0f, startAlpha));
            body = droid.AddComponent<MeshRenderer>();
            body.sharedMaterial = paint;
            var child = new GameObject("Arm");
            child.transform.SetParent(droid.transform, false);
            arm = child.AddComponent<MeshRenderer>();
            arm.sharedMaterial = new Material("other");
        });
        using var _ = stage;
        // Both renderers share the health's one material, even the arm that began with another, so
        // one alpha change flashes the whole droid.
        Assert.Same(health.material, body.sharedMaterial);
        Assert.Same(health.material, arm.sharedMaterial);

        float Alpha() => health.material!.GetColor(DamageFlash.ColorProperty).a;
        var alphas = new List<float> { startAlpha };
        // The first change is made by the hit itself, before any frame runs, so steps[0] is the
        // effect of OnDamage.
        health.OnDamage(new DamageInfo(1f));
        alphas.Add(Alpha());
        for (int i = 0; i < 40; i++)
        {
            stage.Frames(1);
            alphas.Add(Alpha());
        }

        var steps = new List<float>();
        for (int i = 1; i < alphas.Count; i++) steps.Add(alphas[i] - alphas[i - 1]);
        for (int i = 0; i < risingFrames; i++) Assert.Equal(0.15625f, steps[i], 5);
        // The held frame comes right after the rise; for a starting alpha of 1 it is the hit
        // itself that changes nothing.
        Assert.Equal(0f, steps[risingFrames]);
        int falling = risingFrames + 1;
        while (falling < steps.Count && steps[falling] < 0f)
        {
            Assert.Equal(-0.078125f, steps[falling], 5);
            falling++;
        }
        // The fall may overshoot zero by part of a step, so the test asks for zero or less and
        // then for no further change.
        Assert.True(alphas[falling] <= 0f);
        Assert.All(steps.Skip(falling), s => Assert.Equal(0f, s));
        // Red, green and blue keep the paint's values; the flash moves the alpha alone.
        Assert.Equal(new Color(1f, 0f, 0f, alphas[^1]), health.material!.GetColor(DamageFlash.ColorProperty));
    }

    [Theory]
    [InlineData(DamageType.None, 90f)]
    [InlineData(DamageType.Melee, 90f)]
    [InlineData(DamageType.Bullet, 90f)]
    [InlineData(DamageType.Laser, 90f)]
    [InlineData(DamageType.Explosion, 100f)]
    public void A_part_passes_its_damage_to_the_droid_except_explosions(DamageType type, float droidLeft)
    {
        ComponentHealth part = null!;
        var (stage, health) = Stage<CountingHealth>((droid, _) =>
        {
            var arm = new GameObject("Arm");
            arm.transform.SetParent(droid.transform, false);
            part = arm.AddComponent<ComponentHealth>();
        });
        using var __ = stage;
        part.OnDamage(new DamageInfo(type, 10f));
        // The part loses 10 whatever the type; the type decides whether the droid loses the same
        // amount.
        Assert.Equal(90f, part.health);
        Assert.Equal(droidLeft, health.health);
    }

    [Fact]
    public void A_part_at_zero_dies_again_and_passes_on_every_further_hit()
    {
        ComponentHealth part = null!;
        var (stage, health) = Stage<CountingHealth>((droid, _) =>
        {
            var arm = new GameObject("Arm");
            arm.transform.SetParent(droid.transform, false);
            part = arm.AddComponent<ComponentHealth>();
            part.health = 10f;
        });
        using var __ = stage;
        // Deaths of a part are counted by the error lines it logs, as ComponentHealth has no
        // counter here.
        int Deaths() => stage.Host.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains(ComponentHealth.DeathMessage));

        part.OnDamage(new DamageInfo(DamageType.Bullet, 15f));
        Assert.Equal(0f, part.health);
        Assert.True(part.Dead);
        // The whole 15 reaches the droid, not just the 10 the part had left, while the part itself
        // stops at 0.
        Assert.Equal(85f, health.health);
        Assert.Equal(1, Deaths());

        // Unlike the droid, a dead part still takes hits: its health stays at 0, the droid drops
        // from 85 to 80, and a second death is logged.
        part.OnDamage(new DamageInfo(DamageType.Bullet, 5f));
        Assert.Equal(0f, part.health);
        Assert.Equal(80f, health.health);
        Assert.Equal(2, Deaths());
    }
}
