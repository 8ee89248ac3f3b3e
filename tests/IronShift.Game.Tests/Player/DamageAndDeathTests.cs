/*
 * Hits targets from FiringFixture through DamageManager.ApplyDamage and reads the outcome from HP,
 * the Died event and the mission's progress text. The cases cover a hit after death, a negative
 * hit and the death of the player's own form, which fails the mission instead of counting as a
 * kill.
 */
using IronShift.Platform.Packages.Weapons;

namespace IronShift.Game.Tests.Player;

public class DamageAndDeathTests
{
    // 100 hit points, hits of 60: the second kills (HP −20) once; a third finds HP negative.
    [Fact]
    public void Death_is_handled_once_and_a_wreck_below_zero_takes_no_more_damage()
    {
        using var f = new FiringFixture();
        var car = f.Target("TrafficCar", onWaypoints: true);
        f.Host.RunFrame();
        var damage = car.GetComponent<DamageManager>()!;
        int deaths = 0;
        damage.Died += _ => deaths++;

        damage.ApplyDamage(60);
        Assert.Equal(40, damage.HP);
        Assert.Equal(0, deaths);
        damage.ApplyDamage(60);
        Assert.Equal(-20, damage.HP);
        damage.ApplyDamage(60);

        Assert.Equal(-20, damage.HP);
        Assert.Equal(1, deaths);
        // Death has cleared the flag, and the kill has counted once.
        Assert.False(damage.checkonetime);
        Assert.Equal("1/3", f.Progress);
    }

    [Fact]
    public void Negative_damage_heals_nothing()
    {
        using var f = new FiringFixture();
        var car = f.Target("TrafficCar", onWaypoints: true);
        f.Host.RunFrame();
        var damage = car.GetComponent<DamageManager>()!;

        damage.ApplyDamage(-50);

        Assert.Equal(100, damage.HP);
    }

    [Fact]
    public void A_player_form_at_zero_opens_the_failure_dialog_and_stays_in_sight()
    {
        using var f = new FiringFixture();
        var robot = f.Rig.Robot.GetComponent<DamageManager>()!;

        // Exactly the robot's HP, so it lands on 0 and not below: zero is already a death.
        robot.ApplyDamage(robot.HP);

        Assert.True(f.FailureShown);
        Assert.False(f.SuccessShown);
        Assert.True(f.Rig.Robot.activeSelf);
        Assert.Equal("0/3", f.Progress);
    }
}
