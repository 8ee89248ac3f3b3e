using System.Numerics;
using IronShift.Game.Content.Animations;
using IronShift.Game.Content.Models;
using IronShift.Game.Enemies.Droids.Weapons;

namespace IronShift.Game.Enemies.Droids.Kinds;

// The static turret: once it has spotted the player its head follows them within its arc and
// its cannons launch homing missiles in turn; it never gives up by itself. Bolted down.
public static class TurretDroid
{
    public const float HitPoints = 80f;

    public static AI Build(DroidStock stock, Vector3 ground, float yawDegrees, float arcDegrees = 360f, float wakeRadius = DroidFrame.DefaultWakeRadius)
    {
        var d = new DroidFrame(TurretModel.Build(stock.Palette), TurretAnimator.Create, ground, yawDegrees);
        d.WakeRadius = wakeRadius;
        d.Body.isKinematic = true;
        d.BoxBody(new Vector3(1.5f, 1.6f, 1.5f), new Vector3(0f, 0.8f, 0f));

        var gun = d.Weapon<ProjectileWeaponAI>(cooldown: 2.5f, range: 24f, fov: 20f);
        // Shots leave along the cannons, which turn with the head.
        gun.weaponTransform = d[TurretModel.Guns];
        gun.projectilePrefab = stock.Missile;
        gun.spawnPositions = [d[TurretModel.MuzzleL], d[TurretModel.MuzzleR]];
        gun.muzzle = d.Flash(1f, d.Root.transform);
        gun.projectileDelay = 0.2f;

        var attack = d.Behaviour<StaticAttackController>();
        attack.head = d[TurretModel.Head];
        attack.rotationSpeed = 2f;
        attack.rotationAngle = arcDegrees;
        var back = d.Behaviour<StaticReturnController>();
        back.head = d[TurretModel.Head];
        return d.Finish(HitPoints, stock.Debris(DroidKind.Turret, TurretModel.BuildDebris, new Vector3(1.5f, 1.6f, 1.5f), new Vector3(0f, 0.8f, 0f)), attack, back);
    }
}
