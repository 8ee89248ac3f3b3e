using System.Numerics;
using IronShift.Game.Enemies.Droids.Shots;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;
using KitProjectile = IronShift.Platform.Packages.Weapons.Projectile;

namespace IronShift.Game.Enemies.Droids.Kinds;

// Lets the player's weapons hurt a droid. They hit only the weapon kit's damage component, so
// the droid carries one, and every hit it takes goes on to the droid's own health: a droid
// that is not powered up still takes nothing. The kit's hit points are topped up after each
// hit (before the kit looks for a death), so only the droid's health decides when it dies.
// A bullet arrives as bullet damage, a rocket (its body or its blast) as explosion damage, and
// a hit with no shot behind it (a ram) as a blow.
public sealed class DroidDamageLink : Behaviour
{
    public const int KitHitPoints = 100_000;

    public DamageManager? damage;
    public IHealth? health;

    private Action<DamageManager, int>? _onDamaged;

    // The kit's component on the droid root, with hit points no single hit can take.
    public static DroidDamageLink Attach(GameObject root, DroidHealth health)
    {
        var kit = root.AddComponent<DamageManager>();
        kit.HP = kit.maxHP = KitHitPoints;
        var link = root.AddComponent<DroidDamageLink>();
        link.damage = kit;
        link.health = health;
        return link;
    }

    protected override void OnEnable()
    {
        _onDamaged ??= OnDamaged;
        damage!.Damaged += _onDamaged;
    }

    protected override void OnDisable()
    {
        if (_onDamaged is not null && damage) damage!.Damaged -= _onDamaged;
    }

    private void OnDamaged(DamageManager kit, int amount)
    {
        kit.HP = kit.maxHP;
        var from = kit.lastAttacker is { } attacker && attacker ? transform.position - attacker.transform.position : Vector3.Zero;
        var direction = from == Vector3.Zero ? DamageInfo.DefaultDirection : Vector3.Normalize(from);
        health!.OnDamage(new DamageInfo(TypeOf(kit.lastHitBy), amount, direction) { instigator = kit.lastAttacker });
    }

    private static DamageType TypeOf(object? source) => source switch
    {
        KitProjectile { shot.kind: ProjectileKind.Bullet } => DamageType.Bullet,
        KitProjectile or Explosion => DamageType.Explosion,
        _ => DamageType.Melee,
    };
}
