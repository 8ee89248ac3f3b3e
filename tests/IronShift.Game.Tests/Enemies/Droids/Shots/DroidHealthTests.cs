/*
 * Checks when a droid's Health accepts damage and what follows from it: an attack if the droid
 * survives, or debris in its place if it dies. Each test builds a TestDroid with 10 points inside
 * a UnitStage, brings its brain to the wanted power state, and calls OnDamage directly. The second
 * test sends the hit through an armour part instead, which gets past the readiness rule.
 */
using System.Numerics;
using IronShift.Game.Enemies.Droids;
using IronShift.Game.Enemies.Droids.Effects;
using IronShift.Platform.Core;

namespace IronShift.Game.Tests.Enemies.Droids.Shots;

public class DroidHealthTests
{
    [Theory]
    [InlineData("offline", 4f, 10f, false)]
    [InlineData("powering", 4f, 10f, false)]
    [InlineData("ready", 4f, 6f, true)]
    [InlineData("ready", 10f, 0f, false)]            // killed: no attack, debris instead
    public void A_droid_takes_hits_only_when_ready_and_attacks_when_it_survives_one(string power, float amount, float left, bool attacks)
    {
        TestDroid droid = null!;
        using var stage = new UnitStage(_ =>
        {
            var debris = new GameObject("Debris");
            // The template is inactive, so an active wreck later shows that the droid's death
            // switched the copy on.
            debris.SetActive(false);
            debris.AddComponent<DroidDestroyer>();
            droid = new TestDroid(debris, new Vector3(2f, 0f, 3f));
        }, withPlayer: false);
        stage.Host.RunFrame();
        if (power != "offline") droid.Brain.Activate(true);
        // Half the power-up time leaves an activated droid short of ready; an offline one waits
        // just as long without being activated.
        stage.Host.RunSeconds(power == "ready" ? TestDroid.PowerUpSeconds + 0.1f : TestDroid.PowerUpSeconds / 2f);
        Assert.Equal(power == "ready", droid.Brain.IsReady());

        droid.Health.OnDamage(new DamageInfo(DamageType.Bullet, amount));

        Assert.Equal(left, droid.Health.health);
        Assert.Equal(attacks, droid.Brain.IsAttacking());
        Assert.Equal(power != "offline", droid.Brain.IsActive());
        bool killed = left == 0f;
        Assert.Equal(killed, droid.Health.Dead);
        Assert.Equal(!killed, droid.Root.activeSelf);
        // The clone's name keeps the inactive template, itself a root object, out of the count.
        var wreck = stage.Host.Scenes.GetActiveScene().GetRootGameObjects().Where(g => g.name == "Debris(Clone)").ToArray();
        Assert.Equal(killed ? 1 : 0, wreck.Length);
        if (killed)
        {
            Assert.True(wreck[0].activeSelf);
            Assert.Equal(new Vector3(2f, 0f, 3f), wreck[0].transform.position);
        }
    }

    [Fact]
    public void Hits_passed_up_by_a_part_reach_a_droid_that_is_not_ready_and_do_not_make_it_attack()
    {
        TestDroid droid = null!;
        using var stage = new UnitStage(_ =>
        {
            var debris = new GameObject("Debris");
            debris.SetActive(false);
            debris.AddComponent<DroidDestroyer>();
            droid = new TestDroid(debris, Vector3.Zero, withArmour: true);
        }, withPlayer: false);
        stage.Host.RunFrame();
        Assert.False(droid.Brain.IsReady());

        // The full 4 points are taken twice: armour goes from 100 to 96 and the droid from 10 to
        // 6.
        droid.Armour!.OnDamage(new DamageInfo(DamageType.Laser, 4f));

        Assert.Equal(96f, droid.Armour.health);
        Assert.Equal(6f, droid.Health.health);
        Assert.False(droid.Brain.IsAttacking());
        Assert.False(droid.Brain.IsActive());
    }
}
