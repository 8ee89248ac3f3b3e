/*
 * Checks the built city and its missions as data, without playing them: targets, routes, idle
 * guns, hit points and fail zones. MissionCityFixture builds everything in the callback of a
 * one-entry build list, and the test class receives that one instance through IClassFixture. Its
 * tests therefore share the same objects, and a change made by one stays visible to the next. Each
 * test calls Current before it touches the scene.
 */
using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Game.Enemies.Droids;
using IronShift.Game.Enemies.Droids.Kinds;
using IronShift.Game.Enemies.Droids.Shots;
using IronShift.Game.Enemies.Units;
using IronShift.Game.Mission;
using IronShift.Game.Player;
using IronShift.Game.Scenes.City;
using IronShift.Game.Scenes.Mission;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Minimap;
using IronShift.Platform.Packages.Waypoints;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Physics;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Tests.Scenes.Mission;

// The city with the missions' content, built once; one frame has run.
public sealed class MissionCityFixture : IDisposable
{
    public MissionCityFixture()
    {
        // City and Content are filled by this callback and not by the constructor itself, so they
        // hold null until the scene has been loaded.
        Host = new HeadlessHost(new BuildList([new SceneEntry("Mission city", s =>
        {
            var palette = new Palette();
            City = CityBuilder.Build(s, palette);
            Content = MissionContent.Build(City, palette);
        })]));
        Host.Load(0);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public CityLayout City { get; private set; } = null!;
    public MissionContentResult Content { get; private set; } = null!;

    /// <summary>
    /// Makes this host's engine the current one again, since other tests may have created hosts
    /// after this one was built.
    /// </summary>
    public void Current() => Host.Engine.MakeCurrent();

    public void Dispose() => Host.Dispose();
}

public class MissionContentTests(MissionCityFixture f) : IClassFixture<MissionCityFixture>
{
    /// <summary>
    /// The expected counts come from a fresh controller's own field, so the test follows the game's
    /// numbers. Index m belongs to the level named m + 1.
    /// </summary>
    private static readonly int[] TotalEnemy = new RoboTransformControler_QK71().totalEnemy;

    [Fact]
    public void Each_level_holds_its_missions_target_count_of_targets_ready_to_be_hunted()
    {
        f.Current();
        for (int m = 0; m < 10; m++)
        {
            var level = f.City.Levels.transform.GetChild(m).gameObject;
            Assert.Equal($"Level {m + 1}", level.name);
            Assert.False(level.activeSelf, $"{level.name} is shown before its mission starts");
            // The levels are inactive, so each search through children passes true; without it
            // this list would come out empty. An object with two DamageManagers would be listed
            // twice and break the count.
            var targets = level.GetComponentsInChildren<DamageManager>(true).Select(d => d.gameObject).ToArray();
            Assert.Equal(TotalEnemy[m], targets.Length);
            // Compared element by element: the content must list the same objects in the order
            // this search finds them, not merely as many.
            Assert.Equal(targets, f.Content.Targets[m]);
            var routes = level.GetComponentsInChildren<WaypointPath>(true);
            foreach (var t in targets)
            {
                var where = $"{t.name} of {level.name}";
                Assert.NotNull(t.GetComponentInChildren<MapMarker>(true));
                Assert.NotNull(t.GetComponent<Collider>());
                Assert.True(t.CompareTag(MissionContent.CarTag) || t.CompareTag(MissionContent.EnemyTag), $"{where} is tagged {t.tag}");
                // Targets split into two kinds here. A droid is checked in this branch, which ends
                // in continue; what follows the branch holds for targets that drive a route.
                if (t.GetComponent<DroidDamageLink>() is not null)
                {
                    // A droid stands (or, a drone, rests) at a point of a route, with its brain and
                    // the sphere that wakes it.
                    Assert.Null(t.GetComponent<WaypointMover>());
                    Assert.NotNull(t.GetComponent<DroidHealth>());
                    // Its marker rides on the activator, which stays on while the droid is parked.
                    Assert.Same(t.GetComponentInChildren<AI>(true)!.activator!.gameObject, t.GetComponentInChildren<MapMarker>(true)!.gameObject);
                    // Height is dropped on both sides, so a drone resting above or below its route
                    // point still matches. X and Z must agree to within 0.01. The moving targets
                    // further down are compared with their height included.
                    var at = t.transform.position with { Y = 0f };
                    Assert.Contains(routes, r => Enumerable.Range(0, r.count).Any(i => Vector3.Distance(r.GetPoint(i) with { Y = 0f }, at) < 0.01f));
                    continue;
                }
                var mover = t.GetComponent<WaypointMover>();
                // More than two points are required: a path of two fails, one of three passes.
                Assert.True(mover is not null && mover.path is not null && mover.path.count > 2, $"{where} has no route");
                var gun = t.GetComponentInChildren<WeaponLauncher>(true);
                // The gun is set to fire by itself but starts disabled, so the target also needs
                // one of the distance components checked next to switch it on.
                Assert.True(gun is not null && gun.autoFire && !gun.enabled, $"{where} has no idle self-firing gun");
                Assert.True(t.GetComponent<DistanceCheck>() is not null || t.GetComponent<DistCheckmech>() is not null, $"{where} never switches its gun");
                // On its route: standing on one of the route's points.
                Assert.Contains(Enumerable.Range(0, mover!.path!.count), i => Vector3.Distance(mover.path.GetPoint(i), t.transform.position) < 0.01f);
            }
        }
    }

    [Fact]
    public void The_first_mission_is_three_enemy_cars_and_later_targets_are_tougher()
    {
        f.Current();
        Assert.All(f.Content.Targets[0], t => Assert.True(t.CompareTag(MissionContent.CarTag)));
        Assert.All(f.Content.Targets[1], t => Assert.StartsWith(TankModel.Name, t.name));
        // The droids' mission: one real droid of each kind; the later mixed missions have one each.
        Assert.Equal(["Drone 1", "Wheeler 2", "DroidWalker 3", "Turret 4"], f.Content.Targets[2].Select(t => t.name));
        Assert.All(f.Content.Targets[2], t => Assert.NotNull(t.GetComponent<DroidDamageLink>()));
        // Indices 3 to 6 are the fourth to the seventh mission. Single fails on no droid as well
        // as on two.
        for (int m = 3; m <= 6; m++)
            Assert.Single(f.Content.Targets[m], t => t.GetComponent<DroidDamageLink>() is not null);
        Assert.DoesNotContain(f.Content.Targets.SelectMany(t => t), t => t.GetComponent<DistCheckrobo>() is not null);
        // Reads the first target whose name starts with the model. First throws when there is
        // none, so indices 1, 5 and 9 must each hold a tank.
        int HpOf(int mission, string model) => f.Content.Targets[mission].First(t => t.name.StartsWith(model)).GetComponent<DamageManager>()!.HP;
        Assert.True(HpOf(9, TankModel.Name) > HpOf(5, TankModel.Name));
        Assert.True(HpOf(5, TankModel.Name) > HpOf(1, TankModel.Name));
    }

    /// <summary>
    /// Tests against the axis-aligned bounds, faces included. The bounds of a rotated collider
    /// reach further than the collider itself.
    /// </summary>
    private static bool Inside(Collider c, Vector3 p)
    {
        var b = c.bounds;
        return p.X >= b.Min.X && p.X <= b.Max.X && p.Y >= b.Min.Y && p.Y <= b.Max.Y && p.Z >= b.Min.Z && p.Z <= b.Max.Z;
    }

    [Fact]
    public void The_river_and_everything_below_and_beyond_the_city_fail_the_mission()
    {
        f.Current();
        Assert.NotNull(f.City.Water.GetComponent<MissionFail>());
        var b = f.City.Bounds;
        // One point lies 5 units deeper than the fall depth under the city, and the others 50
        // units beyond each of its four sides. The one at height 200 makes sure that a zone also
        // reaches high up.
        var probes = new[]
        {
            new Vector3(0f, b.Min.Y - MissionContent.FallDepth - 5f, 0f),   // fell through the ground
            new Vector3(b.Min.X - 50f, 20f, 0f),
            new Vector3(b.Max.X + 50f, 20f, 0f),
            new Vector3(0f, 200f, b.Min.Z - 50f),                          // flew over a wall
            new Vector3(0f, 20f, b.Max.Z + 50f),
        };
        var zones = f.Content.FailZones.Select(z => z.GetComponent<BoxCollider>()!).ToArray();
        Assert.All(zones, z => Assert.True(z.isTrigger && z.GetComponent<MissionFail>() is not null));
        foreach (var p in probes)
            Assert.True(zones.Any(z => Inside(z, p)), $"nothing fails at {p}");
        // Nowhere a player may be: the streets, the start points, the bridge.
        foreach (var start in f.City.StartPoints)
            Assert.DoesNotContain(zones, z => Inside(z, start.position + Vector3.UnitY));
        Assert.DoesNotContain(zones, z => Inside(z, f.City.BridgePosition + Vector3.UnitY));
    }
}
