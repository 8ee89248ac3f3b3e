/*
 * Tests how wheeled and walking droids attack on the ground: entering and leaving range, giving
 * way, strafing, losing the player and moving by agent. Attacking builds a stage with one droid
 * that is already in its attack, and each test then moves the player or the clock and reads the
 * motor's directions, the brain's state or the weapon's count of seeks. The stage belongs to the
 * calling test, which disposes it through a using declaration. Several tests depend on exact game
 * times, so the number of frames run before a check matters.
 */
using System.Numerics;
using IronShift.Game.Enemies.Droids;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Navigation;

namespace IronShift.Game.Tests.Enemies.Droids.Behaviours;

public class GroundAttackTests
{
    // An attacking wheeled or walking droid at the origin facing +z, held in place (speed 0)
    // unless it may move, past its notice pause.
    private static (DroidStage Stage, Droid Droid) Attacking(string kind, Vector3 player, bool moving = false, Action<DroidStage, Droid>? more = null)
    {
        // Assigned inside the stage's setup callback and captured by it, so it is only usable once
        // that callback has run.
        Droid d = null!;
        var stage = new DroidStage(s =>
        {
            s.PlacePlayer(player);
            d = kind == "wheeler"
                ? s.AddDroid<WheelerMovementMotor, WheelerAttackMoveController, ReturnMoveController>(Vector3.Zero)
                : s.AddDroid<WalkerMovementMotor, WalkerAttackMoveController, ReturnMoveController>(Vector3.Zero);
            if (d.Motor is WalkerMovementMotor legs) legs.horizontalScaleCurve = new ResponseCurve((0f, 0f));
            // The wheels are bare transforms, since these tests have no model to supply them.
            if (d.Motor is WheelerMovementMotor wheels)
            {
                wheels.rightWheel = new GameObject("R").transform;
                wheels.leftWheel = new GameObject("L").transform;
            }
            // With no speed the droid stays where it is, so distances to the player remain as the
            // test set them, while movementDirection still shows where it wants to go.
            if (!moving) ((FreeMovementMotor)d.Motor!).walkingSpeed = 0f;
            // Runs last in the setup, so a test can change anything set above before the first
            // frame.
            more?.Invoke(s, d);
        });
        stage.Frames(1);
        stage.Ready(d);
        stage.Run(1f);
        return (stage, d);
    }

    /// <summary>
    /// The two controllers are separate types with a flag each, so the test has to pick the right
    /// one; a droid with any other attack fails on the cast.
    /// </summary>
    private static bool InRange(Droid d) => d.Attack is WheelerAttackMoveController w ? w.inRange : ((WalkerAttackMoveController)d.Attack).inRange;

    [Theory]
    [InlineData("wheeler")]
    [InlineData("walker")]
    public void Between_two_and_three_units_the_range_state_stays_as_it_was(string kind)
    {
        var (stage, d) = Attacking(kind, new Vector3(0f, 0f, 5f));
        using var _ = stage;
        // Player's centre distance along z → in range afterwards; out of range it closes in.
        (float At, bool In)[] walk = [(5f, false), (2.5f, false), (1.9f, true), (2.9f, true), (3.1f, false), (2.5f, false)];
        // The order of the steps is the point, as each starts from the state the last one left:
        // 2.9 is in range only because 1.9 came before it, while 2.5 after 3.1 is out of range
        // although it is nearer.
        foreach (var (at, expected) in walk)
        {
            stage.PlacePlayer(new Vector3(0f, 0f, at));
            stage.Frames(2);
            Assert.Equal(expected, InRange(d));
            Assert.Equal(expected ? Vector3.Zero : Vectors.Forward, d.Motor!.movementDirection);
        }
    }

    [Theory]
    // The player's velocity at this angle to the way from droid to player: beyond 160° it is
    // coming at the droid, which gives way along that velocity at 0.6.
    [InlineData("wheeler", 180f, true)]
    [InlineData("wheeler", 165f, true)]
    [InlineData("wheeler", 150f, false)]
    [InlineData("walker", 180f, true)]
    [InlineData("walker", 150f, false)]
    public void In_range_a_player_driving_straight_at_the_droid_makes_it_back_away_at_0_6(string kind, float angle, bool givesWay)
    {
        var (stage, d) = Attacking(kind, new Vector3(1.8f, 0f, 0f));
        using var _ = stage;
        // The player stands 1.8 away, inside the 2 units needed to enter range, and the droid must
        // know it before the velocity is set.
        Assert.True(InRange(d));
        // The way to the player is +x; turn that by `angle` about up for the player's velocity.
        var velocity = Vector3.Transform(new Vector3(2f, 0f, 0f), Rotations.Euler(0f, angle, 0f));
        stage.PlayerBody.velocity = velocity;
        stage.Frames(1);

        // At 180° the velocity is (-2, 0, 0), so the droid should move by (-0.6, 0, 0): the
        // player's speed drops out and only the direction counts.
        var expected = givesWay ? Vector3.Normalize(velocity) * 0.6f : Vector3.Zero;
        Assert.True(Vector3.Distance(expected, d.Motor!.movementDirection) < 1e-3f, $"moving {d.Motor.movementDirection}");
        Assert.True(d.Weapon.seeks > 0);
    }

    [Fact]
    public void A_walker_faced_by_the_player_strafes_on_a_four_second_triangle_wave()
    {
        // A turn of 270° about up points the player's +z along -x, from x = 1.8 straight at the
        // droid at the origin.
        var (stage, d) = Attacking("walker", new Vector3(1.8f, 0f, 0f), more: (s, _) =>
            s.Player.transform.rotation = Rotations.Euler(0f, 270f, 0f));
        using var _ = stage;
        // Whole seconds of game time: −1, 0, +1, 0, −1 times the droid's right.
        foreach (var (t, side) in new[] { (2f, 1f), (3f, 0f), (4f, -1f), (5f, 0f), (6f, 1f), (6.5f, 0.5f) })
        {
            stage.Host.RunUntil(() => stage.Now >= t);
            // The wave is compared at exact moments, so a frame has to land precisely on each
            // time. At 6.5 the wave is halfway from +1 at 6 to 0 at 7, hence 0.5.
            Assert.Equal(t, stage.Now);
            var expected = d.Attack.transform.right * side;
            Assert.True(Vector3.Distance(expected, d.Motor!.movementDirection) < 1e-4f, $"at {t}: {d.Motor.movementDirection}, expected {expected}");
        }
    }

    [Theory]
    [InlineData("wheeler")]
    [InlineData("walker")]
    public void A_player_out_of_view_for_exactly_three_seconds_is_not_yet_lost(string kind)
    {
        // With no field of view the droid can't see the player even straight ahead, so the loss
        // begins without anyone moving.
        var (stage, d) = Attacking(kind, new Vector3(0f, 0f, 10f), more: (_, droid) => droid.Sight.FOV = 0f);
        using var _ = stage;
        float Stamp() => d.Attack is WheelerAttackMoveController w ? w.lostTime : ((WalkerAttackMoveController)d.Attack).lostPlayerTime;
        // A value of zero or more is the game time at which the player was lost; -1, checked at
        // the end, means no loss is being timed.
        Assert.True(Stamp() >= 0f);
        float lostAt = Stamp();

        stage.Host.RunUntil(() => stage.Now >= lostAt + 3f);
        // Stopping on the exact moment tells "more than three seconds" from "three or more": the
        // droid still attacks here and gives up one frame later.
        Assert.Equal(lostAt + 3f, stage.Now);
        Assert.True(d.Brain.IsAttacking());

        stage.Frames(1);
        Assert.True(d.Brain.IsReturning());
        Assert.False(d.Brain.IsAttacking());
        Assert.Equal(-1f, Stamp());
    }

    [Fact]
    public void A_walker_gives_up_at_once_when_the_player_is_dead()
    {
        Game.Enemies.Droids.Health life = null!;
        var (stage, d) = Attacking("walker", new Vector3(0f, 0f, 10f), more: (s, _) => life = s.Player.AddComponent<Game.Enemies.Droids.Health>());
        using var _ = stage;
        Assert.True(d.Brain.IsAttacking());
        life.Dead = true;
        stage.Frames(1);
        Assert.True(d.Brain.IsReturning());
    }

    [Fact]
    public void A_walker_with_an_agent_moves_it_at_the_agents_speed_though_the_return_had_sent_it_home()
    {
        NavAgent agent = null!;
        var (stage, d) = Attacking("walker", new Vector3(0f, 0f, 20f), moving: true, more: (_, droid) =>
        {
            // An agent moves its droid through a kinematic body.
            droid.Body.isKinematic = true;
            agent = droid.Root.AddComponent<NavAgent>();
            agent.speed = 2f;
        });
        using var _ = stage;
        // Read after the setup, because a droid that may move has already been under way during
        // it.
        float z = d.Root.transform.position.Z;
        stage.Run(1f);
        // Speed 2 for one second makes 2 units, checked to one decimal.
        Assert.Equal(z + 2f, d.Root.transform.position.Z, 1);
        Assert.Equal(0, d.Weapon.seeks);
        Assert.Equal(Vectors.Forward, d.Motor!.facingDirection);
    }

    [Theory]
    [InlineData("wheeler")]
    [InlineData("walker")]
    public void A_player_straight_above_gives_no_direction_rather_than_a_broken_one(string kind)
    {
        // Starts in range at 1.8, so the jump overhead happens to a droid that is already engaged.
        var (stage, d) = Attacking(kind, new Vector3(0f, 0f, 1.8f));
        using var _ = stage;
        // Directly above, the offset along the ground is zero. Normalising a zero vector divides
        // zero by zero and yields NaN, which would spread through the velocity into the position.
        stage.PlacePlayer(new Vector3(0f, 4f, 0f));
        stage.Frames(3);
        Assert.Equal(Vector3.Zero, d.Motor!.facingDirection);
        Assert.False(float.IsNaN(d.Body.velocity.X) || float.IsNaN(d.Root.transform.position.X));
    }
}
