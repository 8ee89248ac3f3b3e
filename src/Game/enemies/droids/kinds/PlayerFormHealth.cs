using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;

namespace IronShift.Game.Enemies.Droids.Kinds;

// The health the droids see on a player form: droid weapons hurt only health components, the
// player's forms only have the weapon kit's damage component, so each form carries this, which
// passes every droid hit on to the form's damage component (rounded to whole hit points, at
// least one). The kit then applies its own rules, a form's death losing the mission. Dead is
// that form's death; setting it does nothing (the kit decides).
public sealed class PlayerFormHealth : Behaviour, IHealth
{
    private DamageManager? _damage;

    public DamageManager? damage => _damage ??= GetComponent<DamageManager>();

    public bool Dead
    {
        get => damage is { isDead: true };
        set { }
    }

    public void OnDamage(DamageInfo hit)
    {
        if (!(hit.amount > 0f) || damage is not { } kit) return;
        kit.ApplyDamage(Math.Max(1, (int)MathF.Round(hit.amount)), hit.instigator);
    }
}
