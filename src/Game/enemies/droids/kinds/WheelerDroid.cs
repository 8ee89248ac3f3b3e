using System.Numerics;
using IronShift.Game.Content.Animations;
using IronShift.Game.Content.Models;
using IronShift.Game.Enemies.Droids.Weapons;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Enemies.Droids.Kinds;

// The wheeled droid: rolls at the player, stops 6 to 9 m off and hoses it with its two
// gatlings. Given a patrol route it drives the route while it is not attacking (and then never
// powers down).
public static class WheelerDroid
{
    public const float HitPoints = 40f;

    public static AI Build(DroidStock stock, Vector3 ground, float yawDegrees, PatrolRoute? route = null, float wakeRadius = DroidFrame.DefaultWakeRadius)
    {
        var d = new DroidFrame(WheelerModel.Build(stock.Palette), WheelerAnimator.Create, ground, yawDegrees);
        d.WakeRadius = wakeRadius;
        d.Body.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        d.CapsuleBody(0.5f, 1.5f);
        var motor = d.Root.AddComponent<WheelerMovementMotor>();
        motor.walkingSpeed = 4f;
        motor.rightWheel = d[WheelerModel.WheelR];
        motor.leftWheel = d[WheelerModel.WheelL];
        // Degrees of wheel turn per metre rolled: 360 / (2π × 0.45 m).
        motor.wheelMoveSpeed = 127f;

        var gun = d.Weapon<GatlingWeaponAI>(cooldown: 0.3f, range: 20f, fov: 30f);
        gun.barrels = [Barrel(d, WheelerModel.MuzzleL), Barrel(d, WheelerModel.MuzzleR)];
        gun.hitParticles = stock.Impact;
        var lamp = d.Child("Gun light", d[WheelerModel.Head]).AddComponent<Light>();
        lamp.color = Color.Hex("#FFD08A");
        lamp.range = 5f;
        lamp.intensity = 0f;
        gun.fireLight = lamp;
        gun.damagePerShot = 1f;
        gun.offset = 0.03f;

        var attack = d.Behaviour<WheelerAttackMoveController>();
        attack.targetDistanceMin = 6f;
        attack.targetDistanceMax = 9f;
        var back = d.Behaviour<ReturnMoveController>();
        back.patrolRoute = route;
        return d.Finish(HitPoints, stock.Debris(DroidKind.Wheeler, WheelerModel.BuildDebris, new Vector3(1f, 1.5f, 0.8f), new Vector3(0f, 0.75f, 0f)), attack, back);
    }

    // A hot streak along the round's ray, shown while the flash lasts. Blended, not added, so
    // it shows against pale stone as well as the road.
    private static LineRenderer Tracer(Transform muzzle)
    {
        var go = new GameObject("Tracer");
        go.transform.SetParent(muzzle, false);
        var line = go.AddComponent<LineRenderer>();
        line.positionCount = 2;
        line.material = EffectAssets.For(go.Engine).trail;
        line.startWidth = 0.09f;
        line.endWidth = 0.05f;
        line.startColor = Color.Hex("#FFE08AE6");
        line.endColor = Color.Hex("#FFA03060");
        go.SetActive(false);
        return line;
    }

    // One barrel: its ray leaves the muzzle; a flash and a wisp of smoke there.
    private static GunBarrel Barrel(DroidFrame d, string muzzle)
    {
        var at = d[muzzle];
        var flash = d.Flash(1f, at);
        var smoke = EffectPresets.DustPuff(0.25f, StopAction.None);
        smoke.name = "Gun smoke";
        smoke.transform.SetParent(at, false);
        smoke.SetActive(false);
        return new GunBarrel
        {
            barrel = at,
            muzzle = flash.GetComponent<ParticleSystem>(),
            smoke = smoke.GetComponent<ParticleSystem>(),
            tracer = Tracer(at),
        };
    }
}
