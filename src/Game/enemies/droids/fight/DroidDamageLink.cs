using System.Numerics;
using IronShift.Game.Enemies.Droids.Shots;
using IronShift.Game.Player;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;
using WeaponProjectile = IronShift.Platform.Packages.Weapons.Projectile;

namespace IronShift.Game.Enemies.Droids.Fight;

// On a droid's root, beside its DroidHealth and the kit's DamageManager: the player's weapons
// hit the kit's component, and the droid's health takes each such hit as a droid weapon's
// would, so a droid that is parked or powering up or down shrugs it off. The kit's hit points
// follow the droid's health, so the kit handles the death (the scene's death rules see it) on
// the hit that kills the droid and never on one the droid ignored. Every death of the droid,
// whatever killed it, counts one hit toward the mission's target, once.
public sealed class DroidDamageLink : Behaviour
{
    public DamageManager? damage;
    public DroidHealth? health;

    private Action<DamageManager, int>? _onDamaged;
    private bool _counted;

    public bool counted => _counted;

    protected override void Awake()
    {
        damage ??= GetComponent<DamageManager>();
        health ??= GetComponent<DroidHealth>();
        _onDamaged = OnDamaged;
        damage!.Damaged += _onDamaged;
        damage.maxHP = HitPoints(health!.maxHealth);
        Follow();
    }

    protected override void OnDestroy()
    {
        if (damage is not null && _onDamaged is not null) damage.Damaged -= _onDamaged;
    }

    // Regeneration raises the droid's health between hits.
    protected override void LateUpdate() => Follow();

    // The droid's death takes it out of the scene (its debris replaces it), whatever dealt it;
    // it goes for good, so that its activator cannot bring it back when the player returns.
    protected override void OnDisable()
    {
        if (!health!.Dead) return;
        CountKill();
        Destroy(gameObject);
    }

    private void OnDamaged(DamageManager by, int amount)
    {
        var source = by.lastSource;
        health!.OnDamage(new DamageInfo(TypeOf(source), amount, Direction(source)) { instigator = by.lastAttacker });
        Follow();
        if (health.Dead) CountKill();
    }

    private void Follow() => damage!.HP = health!.Dead ? 0 : HitPoints(health.health);

    // A droid that is still standing keeps at least one hit point for the kit.
    private static int HitPoints(float health) => Math.Max(1, (int)MathF.Ceiling(health));

    private void CountKill()
    {
        if (_counted) return;
        _counted = true;
        RoboTransformControler_QK71.instance?.updatecarhittext();
    }

    // A blast, or a missile's own hit, is an explosion; a bullet is a bullet.
    public static DamageType TypeOf(object? source) => source switch
    {
        Explosion => DamageType.Explosion,
        WeaponProjectile p => p.shot.kind == ProjectileKind.Bullet ? DamageType.Bullet : DamageType.Explosion,
        _ => DamageType.None,
    };

    // From the shot or the blast's centre toward the droid.
    private Vector3 Direction(object? source)
    {
        if (source is not Behaviour b) return DamageInfo.DefaultDirection;
        var d = transform.position - b.transform.position;
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : DamageInfo.DefaultDirection;
    }
}
