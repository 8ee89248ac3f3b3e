using IronShift.Platform.Core;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Enemies.Droids;

// A separately damageable part of a droid: its own hit points and flash; it passes the hits it
// takes up to the droid's Health (all but explosions, which reach the droid themselves).
public class ComponentHealth : Behaviour, IHealth
{
    public float maxHealth = 100f;
    public float health = 100f;
    public bool useMaterial;
    public Material? material;
    public float damageUpdateSpeed = 10f;
    public Routine? materialDamageCoroutine;

    public virtual bool Dead
    {
        get => health <= 0f;
        set => health = value ? 0f : 100f;
    }

    public virtual void OnDamage(DamageInfo damage)
    {
    }

    public virtual void OnDeath()
    {
    }
}
