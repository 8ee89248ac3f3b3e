namespace IronShift.Game.Enemies.Droids;

// Anything the droids' weapons can hurt: a droid, a droid part, the player as droids see it.
public interface IHealth
{
    bool Dead { get; set; }

    void OnDamage(DamageInfo damage);
}
