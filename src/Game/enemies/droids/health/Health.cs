using IronShift.Platform.Animation;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Enemies.Droids;

// Hit points with death, regeneration and a hit flash. The component is enabled only while it
// regenerates; damage arrives through OnDamage (or OnComponentDamage from a part).
public class Health : Behaviour, IHealth
{
    public float maxHealth = 100f;
    public float health = 100f;
    public float regenerateSpeed;
    public bool invincible;
    public bool dead;
    public bool useMaterial;
    public bool componentBased;
    public float lastDamageTime;
    public Animator? animator;
    public Material? material;
    public float damageUpdateSpeed = 10f;
    public Routine? materialDamageCoroutine;

    public virtual bool Dead
    {
        get => dead;
        set => dead = value;
    }

    public virtual void OnDamage(DamageInfo damage)
    {
    }

    public virtual void OnComponentDamage(DamageInfo damage)
    {
    }

    public void ApplyDamage(DamageInfo damage)
    {
    }

    public virtual void OnDeath()
    {
    }

    public virtual void OnEnableComponent()
    {
    }
}
