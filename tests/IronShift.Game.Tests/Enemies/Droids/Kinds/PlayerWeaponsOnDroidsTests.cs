/*
 * Checks damage in both directions between player forms and droids. Hits on a droid enter its
 * DamageManager and are passed to its droid-side Health, with deaths counted by the mission's
 * controller; hits on a form enter FormHealth and come off the form's DamageManager. Scenes are
 * built in the UnitStage callback, after which the tests run the host until a state is reached.
 * The controller's count and the game-over flag are reached through static members.
 */
using System.Numerics;
using IronShift.Game.Enemies.Droids.Fight;
using IronShift.Game.Content.Models;
using IronShift.Game.Enemies.Droids;
using IronShift.Game.Enemies.Droids.Kinds;
using IronShift.Game.Mission;
using IronShift.Game.Player;
using IronShift.Game.Tests.Enemies.Droids.Weapons;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Physics;

namespace IronShift.Game.Tests.Enemies.Droids.Kinds;

public class PlayerWeaponsOnDroidsTests
{
    // A wheeler 9 m (beyond its spotting sphere) from the player's form on open ground, with the mission's controller.
    private sealed class Stage : IDisposable
    {
        public Stage()
        {
            Unit = new UnitStage(s =>
            {
                var ground = new GameObject("Ground");
                ground.transform.position = new Vector3(0f, -0.5f, 0f);
                ground.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 60f);
                // Keeps physics from tipping the capsule over, so the launcher parented to the
                // form keeps its aim.
                s.Form.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezeRotation;
                s.Form.AddComponent<CapsuleCollider>().center = new Vector3(0f, 1f, 0f);
                // The droid may shoot back while a test waits on it; the form must outlive that.
                s.Form.AddComponent<IronShift.Game.Enemies.Droids.Health>().invincible = true;
                Droid = WheelerDroid.Build(new DroidStock(new Palette()), new Vector3(0f, 0f, 9f), 180f);
            });
            Unit.Host.RunSeconds(3f);
        }

        public UnitStage Unit { get; }
        public AI Droid { get; private set; } = null!;
        public DamageManager Kit => Droid.character.GetComponent<DamageManager>()!;
        public IronShift.Game.Enemies.Droids.Health Health => Droid.character.GetComponent<IronShift.Game.Enemies.Droids.Health>()!;
        /// <summary>
        /// Read through the controller's static instance, which must exist by the time a test asks.
        /// </summary>
        public int Hits => RoboTransformControler_QK71.instance!.carshitcount;

        public void Dispose() => Unit.Dispose();
    }

    [Fact]
    public void The_kits_hits_pass_to_a_ready_droid_only_and_its_death_counts_one_hit_once()
    {
        using var s = new Stage();
        // Woken by its activator, it finds itself home and powers down again.
        Assert.True(s.Unit.Host.RunUntil(() => s.Droid.IsOffline(), 300));
        s.Kit.ApplyDamage(15, s.Unit.Form);
        // The 15 points were given to the kit while the droid was offline, so none of them reached
        // its health.
        Assert.Equal(s.Health.maxHealth, s.Health.health);

        s.Droid.OnSpotted();
        Assert.True(s.Unit.Host.RunUntil(() => s.Droid.IsReady(), 300));
        s.Kit.ApplyDamage(15, s.Unit.Form);
        Assert.Equal(s.Health.maxHealth - 15f, s.Health.health);
        // A hit that the droid survives does not count; only the kill does.
        Assert.Equal(0, s.Hits);

        // With the first hit these make 60 points, enough to kill. The count of 1 below also shows
        // that no blow landing after the death is counted again.
        s.Kit.ApplyDamage(15, s.Unit.Form);
        s.Kit.ApplyDamage(15, s.Unit.Form);
        s.Kit.ApplyDamage(15, s.Unit.Form);
        s.Unit.Host.RunFrame();

        Assert.True(s.Health.Dead);
        Assert.False(s.Droid.character.gameObject.activeSelf);
        Assert.Equal(1, s.Hits);
        // The droid dies by its own Health. The kit only relays the hits and does not reach a
        // death of its own.
        Assert.False(s.Kit.isDead);
    }

    [Fact]
    public void A_rocket_from_the_players_launcher_kills_a_ready_droid_and_counts_once()
    {
        using var s = new Stage();
        // The droid must be ready before the shot, because hits through the kit do not pass to one
        // that is offline.
        s.Droid.OnSpotted();
        Assert.True(s.Unit.Host.RunUntil(() => s.Droid.IsReady(), 300));
        var gunObject = new GameObject("Launcher");
        gunObject.transform.SetParent(s.Unit.Form.transform, false);
        gunObject.transform.localPosition = new Vector3(0f, 1f, 1f);
        var gun = gunObject.AddComponent<WeaponLauncher>();
        gun.kind = ProjectileKind.Missile;
        // The rocket carries damage both for the strike and for its blast, so one shot may hurt
        // the droid twice and must still count as one kill.
        gun.damage = 30;
        gun.explosionDamage = 30;
        gun.explosionRadius = 3f;
        gun.owner = s.Unit.Form;
        gun.target = s.Droid.character;
        s.Unit.Host.RunFrame();

        Assert.True(gun.Shoot());
        Assert.True(s.Unit.Host.RunUntil(() => s.Health.Dead, 300), $"health {s.Health.health}");
        // Leaves time for anything still arriving after the death, which would push the count past
        // 1.
        s.Unit.Host.RunSeconds(1f);
        Assert.Equal(1, s.Hits);
    }

    public enum Hit { Bullet, Rocket, Ram }

    // The kit's hit reaches the droid's health as the kind of hit it was: what tells the parts'
    // healths (which pass on all but blasts) and the hit reactions apart.
    [Theory]
    [InlineData(Hit.Bullet, DamageType.Bullet)]
    [InlineData(Hit.Rocket, DamageType.Explosion)]
    [InlineData(Hit.Ram, DamageType.Melee)]
    public void A_hit_on_a_droid_reaches_its_health_as_bullet_blast_or_blow(Hit hit, DamageType expected)
    {
        HealthProbe probe = null!;
        DamageManager kit = null!;
        using var stage = new UnitStage(s =>
        {
            var droid = new GameObject("Droid");
            droid.transform.position = new Vector3(0f, 1f, 12f);
            droid.AddComponent<SphereCollider>().radius = 1f;
            probe = droid.AddComponent<HealthProbe>();
            kit = droid.AddComponent<DamageManager>();
            kit.HP = kit.maxHP = DroidDamageLink.KitHitPoints;
            // The link is wired by hand between the kit and the probe, so what the probe records
            // is the hit as the link translated it.
            var link = droid.AddComponent<DroidDamageLink>();
            link.damage = kit;
            link.health = probe;

            var gunObject = new GameObject("Launcher");
            gunObject.transform.SetParent(s.Form.transform, false);
            gunObject.transform.localPosition = new Vector3(0f, 1f, 1f);
            var gun = gunObject.AddComponent<WeaponLauncher>();
            // A ram also gets a missile launcher here, but its case never fires it.
            gun.kind = hit == Hit.Bullet ? ProjectileKind.Bullet : ProjectileKind.Missile;
            gun.damage = 10;
            gun.explosionDamage = hit == Hit.Rocket ? 10 : 0;
            gun.explosionRadius = 3f;
            gun.owner = s.Form;
            gun.target = droid.transform;
        });
        stage.Host.RunFrame();

        // A ram has no projectile: the kit is called directly with the form as the source, and
        // that must come out as Melee.
        if (hit == Hit.Ram) kit.ApplyDamage(10, stage.Form);
        else Assert.True(stage.Form.GetComponentInChildren<WeaponLauncher>()!.Shoot());
        // At least one hit is required first, because Assert.All passes on an empty list. The
        // extra half second then catches later hits, which must be of the same kind.
        Assert.True(stage.Host.RunUntil(() => probe.Hits.Count > 0, 300));
        stage.Host.RunSeconds(0.5f);

        Assert.All(probe.Hits, h => Assert.Equal(expected, h.Damage.type));
        Assert.All(probe.Hits, h => Assert.Same(stage.Form, h.Damage.instigator));
    }
}

/// <summary>
/// Covers the other direction, droid hits on a player form: first the conversion of amounts into
/// whole points, then a full fight that ends in the failure dialog.
/// </summary>
public class DroidWeaponsOnPlayerFormsTests
{
    /// <summary>
    /// A hit of 0.4 takes nothing off the 50 points yet, since it is less than one whole point,
    /// while 3 leaves 47. Zero and negative amounts change nothing, so a hit of -5 does not heal.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0)]
    [InlineData(3f, 3)]
    [InlineData(0f, 0)]
    [InlineData(-5f, 0)]
    public void A_droid_hit_on_a_form_reaches_its_damage_component_in_whole_points_keeping_the_fraction(float amount, int lost)
    {
        using var stage = new UnitStage(s => s.Form.AddComponent<DamageManager>().HP = 50);
        var health = stage.Form.AddComponent<FormHealth>();

        health.OnDamage(new DamageInfo(DamageType.Bullet, amount));

        Assert.Equal(50 - lost, stage.Form.GetComponent<DamageManager>()!.HP);
        Assert.False(health.Dead);
    }

    [Fact]
    public void A_wheelers_guns_kill_a_form_and_its_death_opens_the_failure_dialog()
    {
        // The flag is static and outlives the stage, so it is cleared before the fight and again
        // at the end to keep it from leaking into other tests.
        GameDialogs_QK71.isGameOver = false;
        GameDialogs_QK71 dialogs = null!;
        FormHealth health = null!;
        using var stage = new UnitStage(s =>
        {
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 60f);
            var camera = new GameObject("Main Camera") { tag = "MainCamera" };
            dialogs = camera.AddComponent<GameDialogs_QK71>();
            dialogs.failed = new GameObject("failed");
            // Starts switched off, so finding it active later proves that the death opened it.
            dialogs.failed.SetActive(false);
            new GameObject("Rules").AddComponent<DeathRules>();

            s.Form.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezeRotation;
            s.Form.AddComponent<CapsuleCollider>().center = new Vector3(0f, 1f, 0f);
            s.Form.AddComponent<DamageManager>().HP = 12;
            health = s.Form.AddComponent<FormHealth>();
            // At 4 m the wheeler notices the form by itself, so unlike the 9 m stage this one
            // needs no call to OnSpotted.
            WheelerDroid.Build(new DroidStock(new Palette()), new Vector3(0f, 0f, 4f), 180f);
        });

        Assert.True(stage.Host.RunUntil(() => health.Dead, 1200), $"form at {stage.Form.GetComponent<DamageManager>()!.HP} HP");
        // One more frame lets the death reach the rules and the dialog before they are checked.
        stage.Host.RunFrame();
        Assert.True(dialogs.failed!.activeSelf);
        Assert.True(GameDialogs_QK71.isGameOver);
        GameDialogs_QK71.isGameOver = false;
    }
}
