using System.Numerics;
using IronShift.Game.Content.Animations;
using IronShift.Game.Content.Models;
using IronShift.Game.Enemies.Droids.Weapons;

namespace IronShift.Game.Enemies.Droids.Kinds;

// The hovering drone: flies at the player and stops about 5 m short, firing bolts from its two
// blasters in turn. Powered down it rests on its folded arms, 0.45 m up (no gravity: its motor
// holds it while it is awake, nothing moves it while it sleeps).
public static class DroneDroid
{
    public const float RestHeight = 0.45f;
    public const float HitPoints = 30f;

    public static AI Build(DroidStock stock, Vector3 ground, float yawDegrees, float wakeRadius = DroidFrame.DefaultWakeRadius)
    {
        var d = new DroidFrame(DroneModel.Build(stock.Palette), DroneAnimator.Create, ground + new Vector3(0f, RestHeight, 0f), yawDegrees);
        d.WakeRadius = wakeRadius;
        d.Body.useGravity = false;
        d.BoxBody(new Vector3(1f, 0.7f, 1f), new Vector3(0f, -0.1f, 0f));
        d.Root.AddComponent<HoverMovementMotor>().flyingSpeed = 4f;

        var gun = d.Weapon<ProjectileWeaponAI>(cooldown: 0.9f, range: 16f, fov: 40f);
        gun.projectilePrefab = stock.Bolt;
        gun.spawnPositions = [d[DroneModel.MuzzleL], d[DroneModel.MuzzleR]];
        gun.muzzle = d.Flash(1f, d.Root.transform);
        gun.projectileDelay = 0.12f;

        var attack = d.Behaviour<HoverAttackMoveController>();
        attack.targetDistanceMin = 5f;
        var back = d.Behaviour<ReturnMoveController>();
        return d.Finish(HitPoints, stock.Debris(DroidKind.Drone, DroneModel.BuildDebris, new Vector3(1f, 0.7f, 1f), new Vector3(0f, -0.1f, 0f)), attack, back);
    }
}
