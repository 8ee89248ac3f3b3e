using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Game.Enemies.Droids;
using IronShift.Game.Enemies.Droids.Fight;
using IronShift.Game.Enemies.Droids.Kinds;
using IronShift.Game.Enemies.Droids.Effects;
using IronShift.Game.Enemies.Droids.Weapons;
using IronShift.Game.Player;
using IronShift.Game.Tests.Enemies.Droids.Shots;
using IronShift.Game.Tests.Player;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;

namespace IronShift.Game.Tests.Enemies.Droids.Fight;

// A droid's weapon against the player's forms in a small gameplay scene, mission index 2 (the
// robot starts with 850 hit points): its blows reach the current form's damage component and
// the forms' death rule.
public class FormHealthTests
{
    // A droid 2 m in front of the robot with senses and a fist; blows 0.6 s apart.
    private static (AISight Sight, MeleeWeaponAI Fist) Brawler(FiringFixture game, float damage)
    {
        var debris = new GameObject("Debris");
        debris.SetActive(false);
        debris.AddComponent<DroidDestroyer>();
        var droid = new TestDroid(debris, new Vector3(10f, 0f, 2f));
        var sight = droid.Brain.gameObject.AddComponent<AISight>();
        var fist = droid.Root.AddComponent<MeleeWeaponAI>();
        fist.damage = damage;
        fist.damageInterval = 0.5f;
        fist.cooldown = 0.5f;
        fist._rangeMax = 5f;
        // The fist's first blow waits one interval from the start of the clock.
        game.Host.RunSeconds(0.6f);
        return (sight, fist);
    }

    private static void Strike(FiringFixture game, AISight sight, MeleeWeaponAI fist, int blows)
    {
        for (int i = 0; i < blows; i++)
        {
            Assert.True(fist.IsInRange(sight.player), "the player is out of the fist's reach");
            fist.Fire();
            game.Host.RunSeconds(0.6f);
        }
    }

    [Theory]
    [InlineData(400f, 2, 50, false)]
    [InlineData(400f, 3, -350, true)]
    [InlineData(0.4f, 5, 848, false)]             // fractions add up to whole hit points
    public void A_droids_blows_hurt_the_robot_through_its_damage_component_and_its_death_loses_the_mission(
        float damage, int blows, int hpLeft, bool dead)
    {
        using var game = new FiringFixture(mission: 2);
        var robot = game.Controller.current_obj!;
        var (sight, fist) = Brawler(game, damage);
        Assert.Same(robot.transform, sight.player);
        Assert.IsType<FormHealth>(sight.playerHealth);
        Assert.Equal(850, robot.GetComponent<DamageManager>()!.HP);

        Strike(game, sight, fist, blows);

        Assert.Equal(hpLeft, robot.GetComponent<DamageManager>()!.HP);
        Assert.Equal(dead, sight.IsPlayerDead());
        Assert.Equal(dead, game.FailureShown);
        Assert.False(game.SuccessShown);
        // A fallen form stays in sight behind the dialog.
        Assert.True(robot.activeInHierarchy);
    }

    [Fact]
    public void A_mission_turrets_bolts_blow_up_on_the_robot_and_wear_it_down_until_the_mission_is_lost()
    {
        using var game = new FiringFixture(mission: 2);
        var robot = game.Controller.current_obj!;
        var hp = robot.GetComponent<DamageManager>()!;
        // 50 m ahead facing the robot: awake, but it has not spotted the robot yet.
        MissionDroids.Build(new DroidStock(new Palette()), TargetKind.Turret, 1f, new Vector3(10f, 0f, 50f), 180f);
        game.Host.RunSeconds(2f);
        Assert.Equal(850, hp.HP);

        robot.transform.position = new Vector3(10f, 0f, 30f);
        game.Host.RunSeconds(6f);
        Assert.InRange(hp.HP, 1, 849);
        Assert.False(game.FailureShown);

        hp.HP = 8;
        Assert.True(game.Host.RunUntil(() => game.FailureShown, 60 * 10), "the robot outlived the turret's bolts");
        Assert.True(hp.HP <= 0);
        Assert.True(robot.activeInHierarchy);
    }

    [Fact]
    public void After_the_robot_turns_into_the_car_the_droids_see_and_hurt_the_car()
    {
        using var game = new FiringFixture(mission: 2);
        var c = game.Controller;
        var robot = c.current_obj!;
        var (sight, fist) = Brawler(game, 30f);
        var robotHealth = sight.playerHealth!;

        c.transform_robotoobj(RoboTransformControler_QK71.Car);
        Assert.True(game.Host.RunUntil(() => !c.isTransforming, 60 * 10), "the transformation did not end");
        game.Host.RunFrame();
        var car = c.current_obj!;
        Assert.Equal(RoboTransformControler_QK71.Car, car.name);
        Assert.Same(car.transform, sight.player);
        Assert.NotSame(robotHealth, sight.playerHealth);
        int carHp = car.GetComponent<DamageManager>()!.HP;
        int robotHp = robot.GetComponent<DamageManager>()!.HP;

        Strike(game, sight, fist, 1);
        // A weapon that kept the robot's health from before still hurts the form in play.
        robotHealth.OnDamage(new DamageInfo(DamageType.Bullet, 5f));

        Assert.Equal(carHp - 35, car.GetComponent<DamageManager>()!.HP);
        Assert.Equal(robotHp, robot.GetComponent<DamageManager>()!.HP);
    }
}
