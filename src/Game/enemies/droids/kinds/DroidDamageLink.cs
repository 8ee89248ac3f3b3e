using System.Numerics;
using IronShift.Game.Enemies.Droids.Shots;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;

namespace IronShift.Game.Enemies.Droids.Kinds;

// Lets the player's weapons hurt a droid. They hit only the weapon kit's damage component, so
// the droid carries one, and every hit it takes goes on to the droid's own health: a droid
// that is not powered up still takes nothing. The kit's hit points are topped up after each
// hit (before the kit looks for a death), so only the droid's health decides when it dies.
// The kit does not say what hit (a rocket's body or its blast), so every hit arrives as
// explosion damage.
public sealed class DroidDamageLink : Behaviour
{
    public const int KitHitPoints = 100_000;

    public DamageManager? damage;
    public DroidHealth? health;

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
        health!.OnDamage(new DamageInfo(DamageType.Explosion, amount, from == Vector3.Zero ? DamageInfo.DefaultDirection : Vector3.Normalize(from)));
    }
}
