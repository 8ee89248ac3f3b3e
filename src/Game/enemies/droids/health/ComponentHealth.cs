using IronShift.Platform.Core;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Enemies.Droids;

// A separately damageable part of a droid: its own hit points and flash; it passes the hits it
// takes up to the droid's Health as "OnComponentDamage" (all but explosions, which reach the
// droid's own health by themselves). It has no dead state: a part at zero dies again on every hit.
public class ComponentHealth : Behaviour, IHealth
{
    public const string DamageMessage = "OnComponentDamage";
    public const string DeathMessage = "OnComponentDeath";

    public float maxHealth = 100f;
    public float health = 100f;
    public bool useMaterial;
    public Material? material;
    public float damageUpdateSpeed = 10f;
    public Routine? materialDamageCoroutine;

    public virtual bool Dead
    {
        get => health <= 0f;
        set => health = value ? 0f : Health.RevivedHealth;
    }

    protected override void Awake()
    {
        if (useMaterial) material = DamageFlash.PrepareMaterial(this);
    }

    public virtual void OnDamage(DamageInfo damage)
    {
        if (damage.amount <= 0f) return;
        health -= damage.amount;
        materialDamageCoroutine = DamageFlash.Restart(this, materialDamageCoroutine, useMaterial ? material : null, damageUpdateSpeed);
        if (health <= 0f)
        {
            health = 0f;
            enabled = false;
            OnDeath();
        }
        if (damage.type != DamageType.Explosion)
            SendMessageUpwards(DamageMessage, damage, SendMessageOptions.DontRequireReceiver);
    }

    public virtual void OnDeath() => SendMessageUpwards(DeathMessage, null, SendMessageOptions.RequireReceiver);
}
