using System.Numerics;
using IronShift.Game.Content.Animations;
using IronShift.Game.Content.Models;
using IronShift.Game.Enemies.Droids.Weapons;
using IronShift.Platform.Physics;

namespace IronShift.Game.Enemies.Droids.Kinds;

// The walking droid: strides at the player, holds 5 to 7 m off (strafing while the player
// faces it) and fires both laser emitters together.
public static class WalkerDroid
{
    public const float HitPoints = 60f;

    public static AI Build(DroidStock stock, Vector3 ground, float yawDegrees, float wakeRadius = DroidFrame.DefaultWakeRadius)
    {
        var d = new DroidFrame(DroidWalkerModel.Build(stock.Palette), DroidWalkerAnimator.Create, ground, yawDegrees);
        d.WakeRadius = wakeRadius;
        d.Body.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        d.CapsuleBody(0.45f, 2.1f);
        var motor = d.Root.AddComponent<WalkerMovementMotor>();
        motor.walkingSpeed = 3f;
        // The turn it leans into, from its spin about y (rad/s).
        motor.horizontalScaleCurve = new ResponseCurve((-3f, -1f), (0f, 0f), (3f, 1f));

        var gun = d.Weapon<LaserWeaponAI>(cooldown: 2f, range: 12f, fov: 30f);
        gun.laserTransforms = [d[DroidWalkerModel.LaserL], d[DroidWalkerModel.LaserR]];
        gun.laserPrefab = stock.Beam;

        var attack = d.Behaviour<WalkerAttackMoveController>();
        attack.targetDistanceMin = 5f;
        attack.targetDistanceMax = 7f;
        var back = d.Behaviour<ReturnMoveController>();
        return d.Finish(HitPoints, stock.Debris(DroidKind.Walker, DroidWalkerModel.BuildDebris, new Vector3(0.9f, 2.1f, 0.9f), new Vector3(0f, 1.05f, 0f)), attack, back);
    }
}
