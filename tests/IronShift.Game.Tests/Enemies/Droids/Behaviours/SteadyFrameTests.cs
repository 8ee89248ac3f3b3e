/*
 * Checks that a frame of droid logic allocates no memory, both for droids fighting the player and
 * for parked ones. The stage is filled by kind, the droids are spotted if awake, and
 * SteadyAllocation steps frames while the player circles. The assertions after the measurement
 * confirm that the droids really were in the state the row names.
 */
using System.Numerics;
using IronShift.Game.Enemies.Droids;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;
using IronShift.Testing;

namespace IronShift.Game.Tests.Enemies.Droids.Behaviours;

public class SteadyFrameTests
{
    [Theory]
    // Kept apart from each other, as several chasers of one player jostle. The flier runs with
    // the player a trigger volume, as it flies at the player's centre.
    [InlineData("ground", false)]
    [InlineData("flier", false)]
    [InlineData("all", true)]
    public void Droids_awake_and_attacking_or_parked_allocate_nothing_per_frame(string kinds, bool parked)
    {
        var droids = new List<Droid>();
        // The default active radius is 50 m. A circle of 8 m about 200 stays far outside it, and
        // one about 6 stays well inside.
        float centre = parked ? 200f : 6f;
        using var stage = new DroidStage(s =>
        {
            s.PlacePlayer(new Vector3(0f, 0f, centre));
            s.Player.AddComponent<Game.Enemies.Droids.Health>();
            s.Player.GetComponent<BoxCollider>()!.isTrigger = kinds == "flier";
            for (int i = 0; i < (parked ? 3 : 1); i++)
            {
                // Parked rows get three groups, at x = -9, -3 and 3; within a group the kinds are
                // spread along z.
                var at = new Vector3(-9f + 6f * i, 0f, 0f);
                if (kinds != "ground")
                    droids.Add(s.AddDroid<HoverMovementMotor, HoverAttackMoveController, ReturnMoveController>(at + new Vector3(0f, 2f, -4f)));
                if (kinds == "flier") continue;
                var wheeler = s.AddDroid<WheelerMovementMotor, WheelerAttackMoveController, ReturnMoveController>(at);
                var wheels = (WheelerMovementMotor)wheeler.Motor!;
                wheels.rightWheel = new GameObject("R").transform;
                wheels.leftWheel = new GameObject("L").transform;
                droids.Add(wheeler);
                var walker = s.AddDroid<WalkerMovementMotor, WalkerAttackMoveController, ReturnMoveController>(at + new Vector3(0f, 0f, -8f));
                ((WalkerMovementMotor)walker.Motor!).horizontalScaleCurve = new ResponseCurve((-10f, -1f), (10f, 1f));
                droids.Add(walker);
                var turret = s.AddDroid<StaticAttackController, StaticReturnController>(at + new Vector3(0f, 0f, 12f));
                ((StaticAttackController)turret.Attack).head = turret.Root.transform;
                droids.Add(turret);
            }
        });
        stage.Frames(1);
        if (!parked) foreach (var d in droids) d.Brain.OnSpotted();

        // The player circles, so the droids chase, turn and fire throughout.
        long bytes = SteadyAllocation.LeastBytes(60, _ => stage.Frames(1), _ =>
        {
            // Half a radian a second on an 8 m circle moves the player at 4 m/s.
            float a = stage.Now * 0.5f;
            stage.PlacePlayer(new Vector3(8f * MathF.Cos(a), 0f, centre + 8f * MathF.Sin(a)));
        }, warmUpFrames: 240);

        Assert.Equal(0, bytes);
        Assert.All(droids, d => Assert.Equal(parked, d.Parked));
        // Idle droids could also give zero bytes, so the awake ones must be attacking and have
        // fired. The attack's type name tells which kind failed.
        if (!parked) Assert.All(droids, d => Assert.True(d.Brain.IsAttacking() && d.Weapon.fired > 0, d.Attack.GetType().Name));
    }
}
