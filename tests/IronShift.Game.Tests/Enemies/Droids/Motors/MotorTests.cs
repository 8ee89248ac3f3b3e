/*
 * Checks how the ground, hover, wheeler and walker motors turn the directions given to them into
 * spin, speed, wheel rotation and landings. Powered builds a droid with the motor under test and
 * behaviours that do not steer, then waits until its brain is ready. From there each test sets the
 * motor's directions or the body's state by hand, steps the stage, and reads the transform, body
 * or animator. Gravity is off unless a test asks for it, so heights change only through the motor.
 */
using System.Numerics;
using IronShift.Game.Enemies.Droids;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;

namespace IronShift.Game.Tests.Enemies.Droids.Motors;

public class MotorTests
{
    // A powered droid with this motor and nothing steering it, the player far away.
    private static (DroidStage Stage, Droid Droid) Powered<TMotor>(Vector3 at, bool gravity = false, Action<DroidStage>? more = null)
        where TMotor : MovementMotor, new()
    {
        // The droid is created inside the stage's callback, so it is set only once the constructor
        // returns. The caller owns the returned stage and has to dispose it.
        Droid d = null!;
        var stage = new DroidStage(s =>
        {
            s.PlacePlayer(new Vector3(0f, 0f, 40f));
            d = s.AddDroid<TMotor, StayPowered, StayPowered>(at, gravity: gravity);
            more?.Invoke(s);
        });
        // A little past the power-up time, because a test that sets directions needs a droid that
        // is already ready.
        stage.Run(DroidStage.PowerTime + 0.1f);
        Assert.True(d.Brain.IsReady());
        return (stage, d);
    }

    /// <summary>
    /// Takes the height of the upper face: the box is 1 m thick and centred half a metre lower, so
    /// a top of 0 spans -1 to 0.
    /// </summary>
    private static void Floor(float top)
    {
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, top - 0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
    }

    /// <summary>
    /// Headings run clockwise from +Z. For (0.05, -1) the offset from south is atan(0.05), about
    /// 2.9°, which gives 180 - 2.9 = 177.1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 90f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(0.05f, -1f, 177.1f)]
    public void The_ground_motor_turns_to_the_heading_it_is_given(float x, float z, float heading)
    {
        var (stage, d) = Powered<FreeMovementMotor>(Vector3.Zero);
        using var _ = stage;
        d.Motor!.facingDirection = new Vector3(x, 0f, z);
        stage.Run(1f);
        Assert.Equal(heading, d.Root.transform.eulerAngles.Y, 0);
        // The spin must have died away too; a motor swinging through the heading would pass the
        // angle check alone.
        Assert.Equal(0f, d.Body.angularVelocity.Y, 1);
    }

    [Fact]
    public void A_heading_straight_behind_turns_at_the_full_180_times_the_gain()
    {
        var (stage, d) = Powered<FreeMovementMotor>(Vector3.Zero);
        using var _ = stage;
        d.Motor!.facingDirection = new Vector3(0f, 0f, -1f);

        // Straight behind is equally far both ways, so only the size of the angle is compared, not
        // its sign.
        Assert.Equal(180f, MathF.Abs(FreeMovementMotor.AngleAroundAxis(Vectors.Forward, -Vectors.Forward, Vectors.Up)));
        // One step: the spin was set to 0.3 × 180 = 54 rad/s before the body moved.
        float before = d.Root.transform.eulerAngles.Y;
        // Stops at the first change of heading, so the spin is read after a single turning step,
        // before a smaller remaining angle can lower it.
        stage.Host.RunUntil(() => d.Root.transform.eulerAngles.Y != before);
        Assert.Equal(54f, MathF.Abs(d.Body.angularVelocity.Y), 0);
    }

    [Fact]
    public void With_no_direction_and_no_heading_the_ground_motor_stops_turning_and_brakes()
    {
        var (stage, d) = Powered<FreeMovementMotor>(Vector3.Zero);
        using var _ = stage;
        d.Body.velocity = new Vector3(3f, 0f, 2f);
        d.Body.angularVelocity = new Vector3(0f, 4f, 0f);
        // The spin is cleared outright, whereas the speed is braked: from about 3.6 m/s it must be
        // under 1 after two frames and under 0.01 after another half second.
        stage.Frames(2);
        Assert.Equal(Vector3.Zero, d.Body.angularVelocity);
        Assert.True(d.Body.velocity.Length() < 1f);
        stage.Run(0.5f);
        Assert.True(d.Body.velocity.Length() < 0.01f);
    }

    [Fact]
    public void The_hover_motor_climbs_only_over_ground_within_its_hover_height()
    {
        // Ground 1 m below, within the 1.2 m hover height: the target gains step × speed =
        // 0.1 m/s upward, until the ground drops out of reach.
        var (stage, d) = Powered<HoverMovementMotor>(new Vector3(0f, 1f, 0f), more: _ => Floor(0f));
        using var _ = stage;
        stage.Run(1.5f);
        // The speed approaches the 0.1 m/s target from below, so it may still be a little short of
        // it.
        Assert.InRange(d.Body.velocity.Y, 0.07f, 0.1f);
        // At up to 0.1 m/s the missing 0.2 m takes a few seconds. After that the ground is out of
        // reach and the droid stays near 1.2 m instead of climbing on.
        stage.Run(5f);
        Assert.Equal(1.2f, d.Root.transform.position.Y, 1);

        // Out of reach from the start: no climb at all.
        var (high, h) = Powered<HoverMovementMotor>(new Vector3(0f, 1.3f, 0f), more: _ => Floor(0f));
        using var __ = high;
        high.Run(2f);
        Assert.Equal(0f, h.Body.velocity.Y);
        Assert.Equal(1.3f, h.Root.transform.position.Y, 4);
    }

    [Fact]
    public void The_hover_motor_flies_its_direction_and_banks_into_it()
    {
        // There is no floor in this stage, so the climb plays no part in the flight.
        var (stage, d) = Powered<HoverMovementMotor>(new Vector3(0f, 5f, 0f));
        using var _ = stage;
        d.Motor!.movementDirection = new Vector3(1f, 0f, 0f);
        stage.Run(3f);
        Assert.Equal(5f, d.Body.velocity.X, 0);
        // Facing the way it flies: heading 90°.
        Assert.Equal(90f, d.Root.transform.eulerAngles.Y, 0);
    }

    [Theory]
    // From 170° to 190° (or back) is 20° the short way, across south, whichever of the two
    // quaternions of a rotation the body holds.
    [InlineData(170f, 190f, false)]
    [InlineData(190f, 170f, false)]
    [InlineData(170f, 190f, true)]
    [InlineData(190f, 170f, true)]
    public void The_hover_motor_turns_the_short_way_round(float from, float to, bool negated)
    {
        var (stage, d) = Powered<HoverMovementMotor>(new Vector3(0f, 5f, 0f));
        using var _ = stage;
        var start = Rotations.Euler(0f, from, 0f);
        // A quaternion and its negation are the same rotation, but a motor comparing their
        // components directly would see the two as far apart and could turn the long way.
        d.Root.transform.rotation = negated ? Quaternion.Negate(start) : start;
        d.Motor!.facingDirection = Vectors.HorizontalForward(to);
        for (int i = 0; i < 64; i++)
        {
            stage.Frames(1);
            // Checked on each frame, since the final heading alone would not show which way it
            // went. The range allows 5° beyond either end, and the long way round would leave it.
            Assert.InRange(d.Root.transform.eulerAngles.Y, 165f, 195f);
        }
        Assert.Equal(to, d.Root.transform.eulerAngles.Y, 0);
    }

    [Fact]
    public void The_wheel_spin_takes_the_raw_heading_difference_across_north()
    {
        var (stage, d) = Powered<WheelerMovementMotor>(Vector3.Zero);
        using var _ = stage;
        var motor = (WheelerMovementMotor)d.Motor!;
        var right = new GameObject("Right").transform;
        var left = new GameObject("Left").transform;
        right.SetParent(d.Root.transform, false);
        left.SetParent(d.Root.transform, false);
        motor.rightWheel = right;
        motor.leftWheel = left;
        // At half a degree of wheel per degree of heading, the -358° below becomes 179° of wheel
        // turn.
        motor.wheelTurnSpeed = 0.5f;
        d.Root.transform.rotation = Rotations.Euler(0f, 359f, 0f);
        // Lets the motor take 359° as its last heading, so the next frame sees only the jump to
        // 1°.
        stage.Frames(1);
        var rightBefore = right.localRotation;
        var leftBefore = left.localRotation;

        d.Root.transform.rotation = Rotations.Euler(0f, 1f, 0f);
        stage.Frames(1);

        // 1° − 359° = −358°: the right wheel turns +179°, the left −179° (not ∓1°).
        Assert.Equal(179f, Rotations.Angle(rightBefore, right.localRotation), 0);
        Assert.Equal(179f, Rotations.Angle(leftBefore, left.localRotation), 0);
        // Rotations.Angle has no sign, so the right wheel's direction is read by carrying the up
        // vector through the turn made since rightBefore.
        Assert.Equal(179f, Vectors.SignedAngle(Vectors.Up, Vector3.Transform(Vectors.Up, right.localRotation * Quaternion.Inverse(rightBefore)), Vectors.Right), 0);
    }

    [Fact]
    public void The_walker_lands_on_its_first_contact_after_a_jump()
    {
        var (stage, d) = Powered<WalkerMovementMotor>(new Vector3(0f, 0.5f, 0f), gravity: true, more: _ => Floor(0f));
        using var _ = stage;
        var motor = (WalkerMovementMotor)d.Motor!;
        motor.horizontalScaleCurve = new ResponseCurve((-1f, -1f), (1f, 1f));
        motor.jumpForce = 5f;
        // Settled on the floor, and the landing from the start played out.
        stage.Run(1.5f);
        Assert.True(motor.grounded);
        // The first landing must have finished playing, or the check for Landed at the end could
        // be met by it.
        Assert.False(d.Animator.GetCurrentAnimatorStateInfo(1).IsName("Landed"));

        motor.DoJump();
        // Cleared by DoJump itself, before a frame has run.
        Assert.False(motor.grounded);
        stage.Run(0.2f);
        Assert.True(d.Root.transform.position.Y > 0.8f);
        Assert.False(d.Animator.GetCurrentAnimatorStateInfo(1).IsName("Landed"));

        Assert.True(stage.Host.RunUntil(() => motor.grounded, 200));
        // Gives the animator a frame to enter the state after the motor reports contact.
        stage.Frames(1);
        Assert.True(d.Animator.GetCurrentAnimatorStateInfo(1).IsName("Landed"));
        Assert.True(d.Root.transform.position.Y < 0.7f);
    }
}
