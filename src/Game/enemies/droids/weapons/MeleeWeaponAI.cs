using System.Numerics;
using IronShift.Platform.Core;

namespace IronShift.Game.Enemies.Droids.Weapons;

// Hurts the target's health directly while it is within reach, at most once per damageInterval.
public class MeleeWeaponAI : WeaponAI
{
    public IHealth? health;
    public float damage;
    public float damageInterval;                   // seconds
    public float lastDamage;

    private Transform? _target;
    private DamageInfo? _damage;

    // Leaving reach resets the interval, so the next contact hurts at once.
    public override bool IsInRange(Transform target)
    {
        if (Vector3.Distance(aim.position, target.position) <= _rangeMax)
        {
            _target = target;
            health = target.GetComponentInChildren<IHealth>();
            return health is not null;
        }
        health = null;
        lastDamage = -damageInterval;
        return false;
    }

    // The record carries the direction of the blow, weapon to target, as the other weapons'
    // records do (a world position there would turn into nonsense hit-direction parameters).
    public override void Fire()
    {
        base.Fire();
        if (health is null || !(Time.time > lastDamage + damageInterval)) return;
        var blow = _target ? _target!.position - aim.position : Vector3.Zero;
        var direction = blow.LengthSquared() > 1e-8f ? Vector3.Normalize(blow) : aim.forward;
        health.OnDamage(DamageRecord.Reuse(ref _damage, DamageType.Melee, damage, direction));
        lastDamage = Time.time;
    }
}
