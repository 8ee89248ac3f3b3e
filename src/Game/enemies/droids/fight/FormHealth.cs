using IronShift.Game.Player;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;

namespace IronShift.Game.Enemies.Droids.Fight;

// On each player form: the health the droids see. Their hits go to the current form's
// DamageManager (a weapon that kept this form's health from before a transformation still
// hurts the form in play), so the death rules of the forms apply: the failure dialog. Droid
// weapons deal fractions of a hit point; the fractions add up until they make a whole one.
public sealed class FormHealth : Behaviour, IHealth
{
    private float _carry;

    public DamageManager? form =>
        (RoboTransformControler_QK71.instance?.current_obj ?? gameObject).GetComponent<DamageManager>();

    public bool Dead
    {
        get => form?.isDead ?? false;
        set
        {
            // Only death can be set: the form's remaining hit points as one hit.
            if (value && form is { isDead: false } f) f.ApplyDamage(f.HP);
        }
    }

    public void OnDamage(DamageInfo damage)
    {
        var f = form;
        if (f is null || damage.amount <= 0f) return;
        _carry += damage.amount;
        int whole = (int)_carry;
        if (whole == 0) return;
        _carry -= whole;
        f.ApplyDamage(whole, damage.instigator);
    }
}
