/*
 * Pins down how a DamageManager counts damage and handles death. Tests apply damage directly, then
 * read HP and count the calls and events that follow; frames are run only where the hit window has
 * to pass. Two separate guards are covered: one lets a death be handled once until the object is
 * enabled again, the other drops repeated hits from one source.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;

namespace IronShift.Platform.Tests.Packages.Weapons;

public class DamageManagerTests : WeaponTest
{
    /// <summary>
    /// Writes its own override into the same list the event handlers use, so the order between them
    /// can be compared.
    /// </summary>
    private sealed class Wreck : DamageManager
    {
        public readonly List<string> Calls = new();
        protected override void OnDeath() => Calls.Add("OnDeath");
    }

    [Fact]
    public void Damage_lowers_hit_points_and_negative_damage_is_ignored()
    {
        var car = Target("car", Vector3.Zero, hp: 100);
        car.ApplyDamage(30);
        car.ApplyDamage(-50);
        Assert.Equal(70, car.HP);
    }

    [Fact]
    public void Death_is_handled_once_at_zero_and_a_wreck_below_zero_takes_no_more_damage()
    {
        var go = new GameObject("enemy");
        var enemy = go.AddComponent<Wreck>();
        enemy.Died += d => enemy.Calls.Add("Died");
        DamageRegistry.For(Host.Engine).AnyDied += d => enemy.Calls.Add("AnyDied " + d.name);

        enemy.ApplyDamage(60);
        Assert.Empty(enemy.Calls);
        enemy.ApplyDamage(60);
        enemy.ApplyDamage(60);

        // 100 − 60 − 60 = −20. The third hit finds the hit points below zero and is dropped; it
        // would have made −80.
        Assert.Equal(-20, enemy.HP);
        Assert.Equal(["OnDeath", "Died", "AnyDied enemy"], enemy.Calls);
        Assert.False(enemy.checkonetime);
    }

    [Fact]
    public void Exactly_zero_hit_points_is_a_death_and_still_takes_the_next_hit()
    {
        var car = Target("car", Vector3.Zero, hp: 50);
        int deaths = 0;
        car.Died += _ => deaths++;
        car.ApplyDamage(50);
        // Only hit points below zero refuse damage, so at exactly 0 this hit still lowers them,
        // without a second death.
        car.ApplyDamage(10);
        Assert.Equal(1, deaths);
        Assert.Equal(-10, car.HP);
    }

    [Fact]
    public void Enabling_the_object_again_arms_the_death_handling_again()
    {
        var car = Target("car", Vector3.Zero, hp: 10);
        int deaths = 0;
        car.Died += _ => deaths++;
        car.ApplyDamage(10);

        // Refilling the hit points alone does not arm the death handling: this second fall to zero
        // raises nothing.
        car.HP = 10;
        car.ApplyDamage(10);
        Assert.Equal(1, deaths);

        // Switching the object off and on is what arms it again.
        car.gameObject.SetActive(false);
        car.gameObject.SetActive(true);
        car.HP = 10;
        car.ApplyDamage(10);
        Assert.Equal(2, deaths);
    }

    [Fact]
    public void A_death_copies_the_effect_where_the_object_died()
    {
        var effect = new GameObject("Fireball");
        effect.SetActive(false);
        var car = Target("car", new Vector3(3, 0, 4), hp: 10);
        car.Effect = effect;

        car.ApplyDamage(25);

        Assert.NotNull(car.deathEffect);
        // The effect is a template: the death must place a copy and leave the template itself
        // alone.
        Assert.NotSame(effect, car.deathEffect);
        Near(new Vector3(3, 0, 4), car.deathEffect!.transform.position);
    }

    [Fact]
    public void Hits_from_one_source_count_once_within_the_window_and_again_after_it()
    {
        var car = Target("car", Vector3.Zero, hp: 100);
        var blast = new object();
        car.ApplyDamage(10, null, blast);
        car.ApplyDamage(10, null, blast);
        // A different source is not held back by the window, so two of the three hits count: 100 −
        // 20 = 80.
        car.ApplyDamage(10, null, new object());
        Assert.Equal(80, car.HP);

        Host.RunSeconds(car.hitWindowSeconds + 0.05f);
        car.ApplyDamage(10, null, blast);
        Assert.Equal(70, car.HP);
    }

    [Fact]
    public void A_reused_round_counts_once_per_flight()
    {
        var car = Target("car", Vector3.Zero, hp: 100);
        var round = new object();
        car.ApplyDamage(10, null, round, 1);
        car.ApplyDamage(10, null, round, 1);
        // The last argument tells flights of one source apart: a new number counts at once, even
        // inside the hit window.
        car.ApplyDamage(10, null, round, 2);
        Assert.Equal(80, car.HP);
    }
}
