/*
 * Runs droids in a headless stage to check how a turret's head keeps to its arc and eases back to
 * rest, and how moving droids approach, go home and patrol. A test places the player and builds
 * its droid in the stage's callback, so that references such as head and patrolRoute are set
 * before frames run. It then steps frames and reads transforms, movementDirection and the brain's
 * state. Ready spots the player and waits out the power-up, so tests of returning leave it out or
 * follow it with OnLostTrack.
 */
using System.Numerics;
using IronShift.Game.Enemies.Droids;
using IronShift.Platform.Core;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;

namespace IronShift.Game.Tests.Enemies.Droids.Behaviours;

public class ReturnAndTurretTests
{
    [Theory]
    // Full arc: aims anywhere. A 90° arc: only within 45° of the controller's own rotation.
    [InlineData(360f, 120f, 120f)]
    [InlineData(90f, 30f, 30f)]
    [InlineData(90f, 60f, 0f)]
    public void The_turret_aims_only_within_its_arc(float arc, float bearing, float aimed)
    {
        Droid d = null!;
        Transform head = null!;
        using var stage = new DroidStage(s =>
        {
            s.PlacePlayer(Vector3.Transform(new Vector3(0f, 0f, 6f), Rotations.Euler(0f, bearing, 0f)));
            d = s.AddDroid<StaticAttackController, StaticReturnController>(Vector3.Zero);
            head = new GameObject("Head").transform;
            head.SetParent(d.Root.transform, false);
            var turret = (StaticAttackController)d.Attack;
            turret.head = head;
            turret.rotationAngle = arc;
            // Fast enough to reach the target in one frame.
            turret.rotationSpeed = 1000f;
        });
        stage.Frames(1);
        stage.Ready(d);
        stage.Frames(2);

        // A bearing of 60° lies outside the 45° either side that a 90° arc allows, so the head
        // stays at 0 there, yet the weapon still has to fire.
        Assert.Equal(aimed, head.eulerAngles.Y, 1);
        Assert.True(d.Weapon.fired > 0);
    }

    [Fact]
    public void The_turret_rests_powered_down_with_its_head_easing_back()
    {
        Droid d = null!;
        Transform head = null!;
        using var stage = new DroidStage(s =>
        {
            s.PlacePlayer(new Vector3(0f, 0f, 30f));
            d = s.AddDroid<StaticAttackController, StaticReturnController>(Vector3.Zero);
            head = new GameObject("Head").transform;
            head.SetParent(d.Root.transform, false);
            ((StaticAttackController)d.Attack).head = head;
            ((StaticReturnController)d.Return).head = head;
        });
        stage.Frames(1);
        stage.Ready(d);
        // The player stands straight ahead, so the quarter turn is set by hand to give the head
        // something to ease back from.
        head.localRotation = Rotations.Euler(0f, 90f, 0f);

        d.Brain.OnLostTrack();
        // No frame has run since OnLostTrack, so the brain must go inactive within that call.
        Assert.False(d.Brain.IsActive());
        stage.Run(1f);
        float halfway = head.localEulerAngles.Y;
        Assert.InRange(halfway, 1f, 89f);
        stage.Run(10f);
        // The angle between the rotations reads near 0 from either side, where a yaw just below
        // zero could read as nearly 360.
        Assert.Equal(0f, Rotations.Angle(Quaternion.Identity, head.localRotation), 1);
        Assert.True(d.Brain.IsOffline());
    }

    [Fact]
    public void The_hover_droid_at_its_approach_point_lets_its_motion_die_away()
    {
        Droid d = null!;
        using var stage = new DroidStage(s =>
        {
            // 0.6 m away: the approach point, 0.5 m short, is 0.1 m from the droid.
            s.PlacePlayer(new Vector3(0.6f, 0f, 0f));
            // The two 1 m boxes overlap at 0.6 m; as a trigger the player's box does not push the
            // droid away.
            s.Player.GetComponent<BoxCollider>()!.isTrigger = true;
            d = s.AddDroid<HoverMovementMotor, HoverAttackMoveController, ReturnMoveController>(Vector3.Zero);
        });
        stage.Frames(1);
        stage.Ready(d);
        d.Motor!.movementDirection = new Vector3(0f, 0f, 1f);
        stage.Frames(1);
        // One frame leaves a tenth of the motion: 1 becomes 0.1 here and 0.01 after the next.
        Assert.Equal(0.1f, d.Motor.movementDirection.Z, 5);
        stage.Frames(1);
        Assert.Equal(0.01f, d.Motor.movementDirection.Z, 5);

        // Further off it heads for the approach point at full speed.
        stage.PlacePlayer(new Vector3(0f, 0f, 8.5f));
        stage.Frames(1);
        Assert.True(Vector3.Distance(Vectors.Forward, d.Motor.movementDirection) < 0.01f);
    }

    [Fact]
    public void Without_an_agent_the_return_drives_home_slowing_within_a_unit_and_powers_down()
    {
        Droid d = null!;
        using var stage = new DroidStage(s =>
        {
            s.PlacePlayer(new Vector3(0f, 0f, 30f));
            d = s.AddDroid<FreeMovementMotor, WalkerAttackMoveController, ReturnMoveController>(Vector3.Zero);
        });
        stage.Frames(1);
        // Moved only after the first frame, so home is still the origin and the droid starts 4 m
        // away from it.
        d.Root.transform.position = new Vector3(4f, 0f, 0f);
        // Nothing spots the player here; the return itself powers the droid up, and beyond one
        // unit from home it drives at full length, -1 along x.
        stage.Run(DroidStage.PowerTime + 0.1f);
        Assert.Equal(-1f, d.Motor!.movementDirection.X, 4);

        // 600 frames are about 9.4 s. The wait ends as soon as the return switches itself off, and
        // by then it must have zeroed the motor's direction too.
        Assert.True(stage.Host.RunUntil(() => !d.Return.enabled, 600));
        Assert.True(d.Root.transform.position.Length() < 0.1f);
        Assert.Equal(Vector3.Zero, d.Motor.movementDirection);
        Assert.False(d.Brain.IsActive());
    }

    [Fact]
    public void A_return_already_home_powers_down_in_its_first_ready_frame()
    {
        Droid d = null!;
        using var stage = new DroidStage(s =>
        {
            s.PlacePlayer(new Vector3(0f, 0f, 30f));
            d = s.AddDroid<FreeMovementMotor, WalkerAttackMoveController, ReturnMoveController>(Vector3.Zero);
        });
        Assert.True(stage.Host.RunUntil(() => d.Brain.IsReady(), 100));
        stage.Frames(1);
        Assert.False(d.Return.enabled);
        Assert.False(d.Brain.IsActive());
    }

    // A droid patrolling a 4 m square (corners 0..3) from corner 3; the points it heads for,
    // in order.
    private static List<int> Patrol(bool pingPong, int count, params Vector3[] points)
    {
        Droid d = null!;
        using var stage = new DroidStage(s =>
        {
            s.PlacePlayer(new Vector3(0f, 0f, 40f));
            d = s.AddDroid<FreeMovementMotor, WalkerAttackMoveController, ReturnMoveController>(Vector3.Zero);
            var route = new GameObject("Route").AddComponent<PatrolRoute>();
            route.pingPong = pingPong;
            route.points.AddRange(points);
            ((ReturnMoveController)d.Return).patrolRoute = route;
        });
        var seen = new List<int>();
        var ret = (ReturnMoveController)d.Return;
        // Gives up after 1920 frames, 30 s of stage time, and then returns however many points
        // were seen.
        for (int frame = 0; frame < 64 * 30 && seen.Count < count; frame++)
        {
            stage.Frames(1);
            // Only a change of target is recorded, so a leg lasting many frames gives one entry,
            // and a target chosen twice running cannot be told from one.
            if (seen.Count == 0 || seen[^1] != ret.nextPatrolPoint) seen.Add(ret.nextPatrolPoint);
        }
        // Unlike a plain return home, a patrol must keep the droid powered.
        Assert.True(d.Brain.IsActive());
        Assert.DoesNotContain(stage.Host.Log.Lines, l => l.Level == LogLevel.Error);
        return seen;
    }

    /// <summary>
    /// The expected lists below are indexes into this array, so its order matters. The last point
    /// is where the droid starts, and the first target is still point 0.
    /// </summary>
    private static readonly Vector3[] Square = [new(0f, 0f, 4f), new(4f, 0f, 4f), new(4f, 0f, 0f), new(0f, 0f, 0f)];

    [Fact]
    public void A_ping_pong_route_is_walked_there_and_back()
    {
        // The end points appear once per turn: after 3 comes 2, and after 0 comes 1.
        Assert.Equal([0, 1, 2, 3, 2, 1, 0, 1, 2], Patrol(true, 9, Square));
    }

    [Fact]
    public void A_looping_route_starts_over_after_its_last_point()
    {
        Assert.Equal([0, 1, 2, 3, 0, 1, 2], Patrol(false, 7, Square));
    }

    [Fact]
    public void A_ping_pong_route_of_one_point_keeps_the_droid_at_it()
    {
        // Two targets are asked for but only one can appear, so the loop runs its full 30 s,
        // showing that the route neither leaves its range, logs an error nor powers the droid
        // down.
        Assert.Equal([0], Patrol(true, 2, new Vector3(2f, 0f, 0f)));
    }
}
