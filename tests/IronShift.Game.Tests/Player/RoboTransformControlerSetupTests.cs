/*
 * Checks what the controller has set up once a mission's scene wakes and runs its first frames:
 * hit points, target count, HUD texts, vehicle lock, current form, start point and which panels
 * show. Each test builds its own PlayerSceneFixture, which resets the statics and sets the mission
 * index before loading. Since the fixture runs no frame itself, the frames a test runs decide
 * which stage of start-up it sees.
 */
using System.Numerics;
using IronShift.Game.Player;
using IronShift.Game.State;
using IronShift.Platform.Maths;
using IronShift.Platform.Packages.Weapons;

namespace IronShift.Game.Tests.Player;

public class RoboTransformControlerSetupTests
{
    /// <summary>
    /// A row holds the mission index, hit points, target count and the three HUD texts. The index
    /// counts from zero but the label from one, so index 4 reads "Level 5".
    /// </summary>
    public static TheoryData<int, int, int, string, string, string> Missions => new()
    {
        { 0, 800, 3, "Shoot 3 cars", "Level 1", "0/3" },
        { 4, 700, 5, "Shoot 5 cars", "Level 5", "0/5" },
        { 9, 3000, 5, "Shoot 5 cars", "Level 10", "0/5" },
    };

    [Theory]
    [MemberData(nameof(Missions))]
    public void Start_up_applies_the_missions_hit_points_target_count_and_hud_texts(
        int mission, int hp, int targets, string objective, string level, string progress)
    {
        using var f = new PlayerSceneFixture(mission);
        f.Host.RunFrame();
        var c = f.Controller;

        Assert.Equal(hp, c.maxHealth);
        Assert.Equal(targets, c.totalcarhit);
        Assert.Equal(hp, c.players[0].GetComponent<DamageManager>()!.HP);
        Assert.Equal(hp, c.players[1].GetComponent<DamageManager>()!.HP);
        // The bike, helicopter and plane keep their own hit points.
        Assert.All(c.players[2..], p => Assert.Equal(100, p.GetComponent<DamageManager>()!.HP));
        Assert.Equal(objective, c.totalstatementtext!.text);
        Assert.Equal(level, c.leveltext!.text);
        Assert.Equal(progress, c.TotalCarstext!.text);
    }

    [Fact]
    public void The_first_mission_leaves_the_vehicle_lock_unwritten()
    {
        using var f = new PlayerSceneFixture(0);
        f.Host.RunFrame();
        // The key must be absent, not merely zero, so the test asks HasKey instead of reading a
        // value.
        Assert.False(f.Host.Settings.HasKey(StoredKeys.LimoLock));
    }

    [Fact]
    public void Any_later_mission_unlocks_the_vehicles()
    {
        using var f = new PlayerSceneFixture(9);
        f.Host.RunFrame();
        Assert.Equal(1, f.Host.Settings.GetInt(StoredKeys.LimoLock));
    }

    [Fact]
    public void The_controller_is_the_instance_as_soon_as_the_scene_wakes()
    {
        using var f = new PlayerSceneFixture(0);
        // No frame has run yet, so the instance must be set during waking and can't wait for
        // Start.
        Assert.Same(f.Controller, RoboTransformControler_QK71.instance);
    }

    [Fact]
    public void The_robot_is_the_current_form_from_the_first_frame()
    {
        using var f = new PlayerSceneFixture(0);
        f.Host.RunFrame();
        var current = f.Controller.getcurrent_objplayer();
        Assert.Same(f.Rig.Robot, current);
        Assert.Equal("robot", current!.name);
        Assert.False(f.Controller.flymode);
        Assert.Equal(0, f.Controller.carshitcount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void The_robot_starts_at_the_missions_start_point_and_stays_there(int mission)
    {
        using var f = new PlayerSceneFixture(mission);
        var robot = f.Rig.Robot.transform;
        // Proves the robot is built somewhere else, so the match below can only come from the
        // controller moving it in the first frame.
        Assert.NotEqual(PlayerSceneFixture.StartPosition(mission), robot.position);

        f.Host.RunFrame();
        // For mission 6 the fixture's formulas give position (62, 0, 3) and a heading of 220
        // degrees.
        Assert.Equal(PlayerSceneFixture.StartPosition(mission), robot.position);
        Assert.Equal(PlayerSceneFixture.StartHeading(mission), robot.eulerAngles.Y, 3);

        // Standing on the ground: the body neither sinks nor tips over.
        f.Host.RunFrames(120);
        Assert.True(Vector3.Distance(PlayerSceneFixture.StartPosition(mission), robot.position) < 0.05f, $"robot at {robot.position}");
        // DeltaAngle compares headings across the 360 degree wrap, where plain subtraction could
        // report nearly a full turn.
        Assert.Equal(0f, Mathf.DeltaAngle(PlayerSceneFixture.StartHeading(mission), robot.eulerAngles.Y), 2);
        // A dot product above 0.999 allows a tilt of about 2.5 degrees.
        Assert.True(Vector3.Dot(robot.up, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void The_car_dashboard_shows_for_one_second_after_start_up_then_hides()
    {
        using var f = new PlayerSceneFixture(0);
        var dashboard = f.Controller.playercanvas[0];

        // Start runs in frame 1, so the hide is due 60 frames later, in frame 61.
        f.Host.RunFrames(60);
        Assert.True(dashboard.activeSelf);
        f.Host.RunFrame();
        Assert.False(dashboard.activeSelf);
        Assert.False(f.Controller.playercanvas[1].activeSelf);
    }

    [Fact]
    public void The_flight_controls_are_hidden_from_the_first_frame()
    {
        using var f = new PlayerSceneFixture(0);
        f.Host.RunFrame();
        // The first entry must really be visible, so its parents count too; for the second it is
        // enough that it is switched off itself.
        Assert.True(f.Controller.flyuibtns[0].activeInHierarchy);
        Assert.False(f.Controller.flyuibtns[1].activeSelf);
    }
}
