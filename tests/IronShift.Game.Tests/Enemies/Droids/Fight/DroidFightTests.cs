using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Game.Enemies.Droids;
using IronShift.Game.Enemies.Droids.Fight;
using IronShift.Game.Enemies.Droids.Kinds;
using IronShift.Game.Enemies.Droids.Shots;
using IronShift.Game.Player;
using IronShift.Game.State;
using IronShift.Game.Tests.Player;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Minimap;
using IronShift.Platform.Packages.Weapons;

namespace IronShift.Game.Tests.Enemies.Droids.Fight;

// The missions' droids against the player's rig in a small gameplay scene, mission index 2
// (four targets). The robot starts at (10, 0, 0) facing +z, its muzzle 2.2 m up.
public class DroidFightTests
{
    private const int RocketPod = 1;

    // A mission turret 50 m ahead on a 1.2 m plinth (its head in the robot's line of fire):
    // awake, but it has not spotted the robot.
    private static GameObject Turret(FiringFixture game)
    {
        var turret = MissionDroids.Build(new DroidStock(new Palette()), TargetKind.Turret, 1f, new Vector3(10.6f, 1.2f, 50f), 180f);
        game.Host.RunSeconds(1f);
        return turret;
    }

    private static AI Brain(GameObject droid) => droid.GetComponentInChildren<AI>(true)!;

    // A rocket from the robot's pod, then frames until it has landed on the droid (at most 1 s).
    private static void Rocket(FiringFixture game, DamageManager kit)
    {
        var weapons = game.Controller.GetComponent<WeaponController>()!;
        weapons.CurrentWeapon = RocketPod;
        int before = 0;
        void Count(DamageManager _, int __) => before++;
        kit.Damaged += Count;
        weapons.fireweapon();
        for (int f = 0; f < 60 && before == 0; f++) game.Host.RunFrame();
        kit.Damaged -= Count;
        Assert.True(before > 0, "the rocket missed the droid");
    }

    [Fact]
    public void The_robots_rockets_do_nothing_to_a_powering_droid_then_kill_it_once_it_is_ready_and_count_one_hit()
    {
        using var game = new FiringFixture(mission: 2);
        var turret = Turret(game);
        var health = turret.GetComponent<DroidHealth>()!;
        var kit = turret.GetComponent<DamageManager>()!;
        float full = health.health;

        // The robot walks up to 14 m: spotted, the turret powers up; a rocket now is lost.
        game.Controller.current_obj!.transform.position = new Vector3(10f, 0f, 36f);
        game.Host.RunFrames(3);
        Assert.True(Brain(turret).IsAttacking());
        Assert.False(Brain(turret).IsReady());
        Rocket(game, kit);
        Assert.False(Brain(turret).IsReady());
        Assert.Equal(full, health.health);
        Assert.Equal("0/4", game.Progress);

        Assert.True(game.Host.RunUntil(() => Brain(turret).IsReady(), 60 * 5), "the turret never powered up");
        for (int i = 0; i < 20 && !health.Dead; i++)
        {
            Rocket(game, kit);
            game.Host.RunSeconds(1f);
        }
        Assert.True(health.Dead, $"the turret stood 20 rockets with {health.health} left");
        Assert.False(turret.activeInHierarchy);
        // Its wreck stands in its place, and it is no target any more.
        Assert.Contains(game.Host.Scenes.GetActiveScene().GetRootGameObjects(), g => g.activeSelf && g.GetComponent<IronShift.Game.Enemies.Droids.Effects.DroidDestroyer>() is not null);
        Assert.DoesNotContain(DamageRegistry.For(game.Host.Engine).Active, d => d == kit);
        game.Host.RunSeconds(2f);
        Assert.Equal("1/4", game.Progress);
        Assert.Equal(1, game.Controller.carshitcount);
    }

    [Fact]
    public void A_mission_droid_parked_far_from_the_robot_still_shows_on_the_minimap_and_its_marker_goes_with_it()
    {
        using var game = new FiringFixture(mission: 2);
        var droid = MissionDroids.Build(new DroidStock(new Palette()), TargetKind.Wheeler, 1f, new Vector3(10f, 0f, 150f), 0f);
        game.Host.RunSeconds(1f);
        Assert.False(droid.activeInHierarchy, "a droid 150 m off is awake");
        var markers = MapMarkerRegistry.For(game.Host.Engine);
        var marker = Enumerable.Range(0, markers.count).Select(i => markers[i]).Single(m => m.transform.IsChildOf(droid.transform.parent!));
        Assert.Equal(new Vector3(10f, 0f, 150f), marker.transform.position);

        // Awake and down: the marker leaves the map with it.
        game.Controller.current_obj!.transform.position = new Vector3(10f, 0f, 125f);
        Assert.True(game.Host.RunUntil(() => Brain(droid).IsReady(), 60 * 10), "the wheeler never powered up");
        droid.GetComponent<DamageManager>()!.ApplyDamage(100000);
        game.Host.RunFrame();
        Assert.True(droid.GetComponent<DroidHealth>()!.Dead);
        Assert.DoesNotContain(Enumerable.Range(0, markers.count).Select(i => markers[i]), m => m == marker);
    }
}
