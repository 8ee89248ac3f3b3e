using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Game.Enemies.Droids;
using IronShift.Game.Enemies.Droids.Effects;
using IronShift.Game.Enemies.Droids.Fight;
using IronShift.Game.Enemies.Droids.Kinds;
using IronShift.Game.Enemies.Droids.Weapons;
using IronShift.Game.Player;
using IronShift.Game.State;
using IronShift.Game.Tests.Enemies.Droids.Shots;
using IronShift.Game.Tests.Player;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Minimap;
using IronShift.Platform.Packages.Weapons;

namespace IronShift.Game.Tests.Enemies.Droids.Fight;

// The droids against the player's rig in a small gameplay scene, mission index 2 (four
// targets): the player's weapons against a droid's health, a droid's weapon against the forms.
public class DroidFightTests
{
    private const int RocketPod = 1;

    // A droid with 100 hit points, joined to the fight, floating in the robot's line of fire
    // (the robot starts at (10, 0, 0) facing +z; its muzzle is 2.2 m up).
    private static (TestDroid Droid, DroidDamageLink Link) Droid(FiringFixture game, Vector3? at = null)
    {
        var debris = new GameObject("Debris");
        debris.SetActive(false);
        debris.AddComponent<DroidDestroyer>();
        var droid = new TestDroid(debris, at ?? new Vector3(10.6f, 2.2f, 14f));
        droid.Health.health = droid.Health.maxHealth = 100f;
        return (droid, DroidFight.Join(droid.Root));
    }

    // Rockets from the robot's pod, one a second, until the droid is down or n have flown.
    private static int FireRockets(FiringFixture game, TestDroid droid, int n)
    {
        var weapons = game.Controller.GetComponent<WeaponController>()!;
        weapons.CurrentWeapon = RocketPod;
        int fired = 0;
        while (fired < n && droid.Root.activeSelf)
        {
            weapons.fireweapon();
            fired++;
            game.Host.RunSeconds(1f);
        }
        return fired;
    }

    [Fact]
    public void The_robots_rockets_do_nothing_to_a_powering_droid_then_kill_it_once_it_is_ready_and_count_one_hit()
    {
        using var game = new FiringFixture(mission: 2);
        var (droid, link) = Droid(game);
        var kit = droid.Root.GetComponent<DamageManager>()!;
        int landed = 0;
        kit.Damaged += (_, _) => landed++;

        // Asleep, then powering up: the hits land on the kit and are lost.
        FireRockets(game, droid, 1);
        droid.Brain.Activate(true);
        int before = landed;
        game.Controller.GetComponent<WeaponController>()!.fireweapon();
        for (int f = 0; f < 60 && landed == before; f++) game.Host.RunFrame();
        Assert.True(before >= 1 && landed > before, $"only {landed} rocket hits landed on the droid");
        Assert.False(droid.Brain.IsReady());
        Assert.Equal(100f, droid.Health.health);
        Assert.Equal(100, kit.HP);
        Assert.Equal("0/4", game.Progress);

        game.Host.RunSeconds(TestDroid.PowerUpSeconds);
        Assert.True(droid.Brain.IsReady());
        int rockets = FireRockets(game, droid, 6);

        Assert.True(droid.Health.Dead, $"the droid stood {rockets} rockets");
        Assert.False(droid.Root.activeInHierarchy);
        Assert.True(link.counted);
        // Its wreck lies where it fell; it is no target any more.
        Assert.Contains(game.Host.Scenes.GetActiveScene().GetRootGameObjects(), g => g.name == "Debris(Clone)" && g.activeSelf);
        Assert.DoesNotContain(DamageRegistry.For(game.Host.Engine).Active, d => d == kit);
        game.Host.RunSeconds(2f);
        Assert.Equal("1/4", game.Progress);
        Assert.Equal(1, game.Controller.carshitcount);
    }

    [Fact]
    public void A_droid_killed_by_another_droids_weapon_counts_one_hit_and_is_gone_for_good()
    {
        using var game = new FiringFixture(mission: 2);
        var (droid, link) = Droid(game);
        droid.Brain.Activate(true);
        game.Host.RunSeconds(TestDroid.PowerUpSeconds + 0.1f);

        droid.Health.OnDamage(new DamageInfo(DamageType.Laser, 500f));
        game.Host.RunFrame();
        // Its activator would bring a parked droid back; a dead one is not there to bring.
        Assert.True(droid.Root.WasDestroyed);
        game.Host.RunSeconds(2f);

        Assert.True(link.counted);
        Assert.Equal(1, game.Controller.carshitcount);
        Assert.Equal("1/4", game.Progress);
    }

    [Fact]
    public void A_mission_droid_parked_far_from_the_robot_still_shows_on_the_minimap_and_its_marker_goes_with_it()
    {
        using var game = new FiringFixture(mission: 2);
        var droid = MissionDroids.Build(new DroidStock(new Palette()), TargetKind.Wheeler, 1f, new Vector3(10f, 0f, 150f), 0f);
        var link = droid.GetComponent<DroidDamageLink>()!;
        game.Host.RunSeconds(1f);
        Assert.False(droid.activeInHierarchy, "a droid 150 m off is awake");
        var markers = MapMarkerRegistry.For(game.Host.Engine);
        var marker = Enumerable.Range(0, markers.count).Select(i => markers[i]).Single(m => m.transform.IsChildOf(droid.transform.parent!));
        Assert.Equal(new Vector3(10f, 0f, 150f), marker.transform.position);

        // Awake and down: the marker leaves the map with it.
        game.Controller.current_obj!.transform.position = new Vector3(10f, 0f, 125f);
        Assert.True(game.Host.RunUntil(() => link.health!.Dead || droid.GetComponentInChildren<AI>(true)!.IsReady(), 60 * 10));
        link.damage!.ApplyDamage(100000);
        game.Host.RunFrame();
        Assert.True(link.counted);
        Assert.DoesNotContain(Enumerable.Range(0, markers.count).Select(i => markers[i]), m => m == marker);
    }
}
