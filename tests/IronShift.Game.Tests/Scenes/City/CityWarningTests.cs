/*
 * Loads the mission with index 1 and checks how dangers reach the player. Zones on the minimap are
 * compared with the bounds of the colliders they stand for, and ZoneWarning and HitFeedback are
 * read from the HUD after the robot has been moved or hit. Both react to the state of the scene,
 * so a frame must run between a change and its check.
 */
using System.Numerics;
using IronShift.Game.Mission;
using IronShift.Game.Player;
using IronShift.Game.Scenes;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Minimap;
using IronShift.Platform.Packages.Services;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Physics;

namespace IronShift.Game.Tests.Scenes.City;

// The warnings as the gameplay scene wires them: minimap zones, the river warning, hit flashes.
public sealed class CityWarningTests : IDisposable
{
    private readonly HeadlessHost _host;

    public CityWarningTests()
    {
        GameStatics.ResetAll();
        // Must come before Load, which sets the scene up from it; the river test relies on where
        // this mission starts.
        GlobalScripts.CurrLevelIndex = 1;
        _host = new HeadlessHost(GameScenes.Create());
        _host.Engine.Services.Register<IAnalyticsService>(new RecordingAnalyticsService());
        _host.Load(SceneNames.Gameplay);
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    private static RoboTransformControler_QK71 Player => RoboTransformControler_QK71.instance!;

    [Fact]
    public void The_minimap_carries_the_river_and_the_four_walls_but_not_the_void_under_the_city()
    {
        var map = Player.map!.GetComponent<MinimapController>()!;
        var water = GameObject.Find("Water")!.GetComponent<Collider>()!.bounds;
        // The exact count is what keeps the void out: with the river and four walls found below,
        // no place is left for a sixth zone.
        Assert.Equal(5, map.zones.Count);
        Assert.Contains(water, map.zones);
        foreach (var name in new[] { "Beyond the west wall", "Beyond the east wall", "Beyond the south wall", "Beyond the north wall" })
            Assert.Contains(GameObject.Find(name)!.GetComponent<Collider>()!.bounds, map.zones);
    }

    [Fact]
    public void Near_the_river_the_warning_shows_its_distance_and_a_hit_from_the_left_flashes_the_left_edge()
    {
        var warning = GameObject.Find("HUD")!.GetComponent<ZoneWarning>()!;
        var robot = Player.current_obj!;
        var water = GameObject.Find("Water")!.GetComponent<Collider>()!.bounds;
        // Where mission index 1 starts, the river is over 40 m away.
        _host.RunFrame();
        Assert.Null(warning.shownDistance);

        // Puts the robot 20 m short of the river's lower X edge at its present height. The
        // distance shown is then 20, give or take 1 m for what the frame moves.
        robot.transform.position = new Vector3(water.Min.X - 20f, robot.transform.position.Y, 0f);
        _host.RunFrame();
        // A hidden warning has no distance; -1 stands in for it and falls outside the range, so
        // the check fails instead of throwing.
        Assert.InRange(warning.shownDistance ?? -1f, 19f, 21f);
        Assert.True(warning.panel!.activeInHierarchy);
        Assert.StartsWith(ZoneWarning.Message, warning.label!.text);

        var attacker = new GameObject("enemy");
        // Measured along the robot's own right axis, so the enemy is on its left whichever way it
        // faces.
        attacker.transform.position = robot.transform.position - robot.transform.right * 15f;
        // The attacker goes along with the damage, since the side of the flash is worked out from
        // where it stands.
        robot.GetComponent<DamageManager>()!.ApplyDamage(10, attacker);
        _host.RunFrame();
        var feedback = GameObject.Find("HUD")!.GetComponent<HitFeedback>()!;
        // HitSide doubles as the index into edges, so its order and that of the array must agree.
        Assert.True(feedback.edges[(int)HitSide.Left].gameObject.activeInHierarchy);
        Assert.False(feedback.edges[(int)HitSide.Right].gameObject.activeInHierarchy);
    }
}
