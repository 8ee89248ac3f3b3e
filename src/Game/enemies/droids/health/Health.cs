using System.Collections;
using IronShift.Platform.Animation;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Enemies.Droids;

// Hit points with death, regeneration and a hit flash. The component is enabled only while it
// regenerates; damage arrives through OnDamage (or OnComponentDamage from a part).
public class Health : Behaviour, IHealth
{
    // Seconds after the last hit before regeneration begins.
    public const float RegenerationDelay = 3f;
    // The value Dead = false restores (a constant, not maxHealth).
    public const float RevivedHealth = 100f;

    private static readonly WaitForSeconds RegenerationTick = new(1f);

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

    private Routine? _regeneration;

    public virtual bool Dead
    {
        get => dead;
        set => dead = value;
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        enabled = false;
        if (useMaterial) material = DamageFlash.PrepareMaterial(this);
        componentBased = GetComponentInChildren<ComponentHealth>(true) is not null;
    }

    protected override void OnEnable()
    {
        // A routine from an earlier enable may still be waiting out its tick; two would
        // regenerate at twice the rate.
        StopRoutine(_regeneration);
        _regeneration = StartRoutine(Regenerate());
        OnEnableComponent();
    }

    public virtual void OnDamage(DamageInfo damage)
    {
        if (invincible || dead || damage.amount <= 0f || componentBased) return;
        ApplyDamage(damage);
    }

    // Damage a part passed up: applied without the checks of OnDamage.
    public virtual void OnComponentDamage(DamageInfo damage) => ApplyDamage(damage);

    public void ApplyDamage(DamageInfo damage)
    {
        health -= damage.amount;
        lastDamageTime = Time.time;
        if (animator is not null)
        {
            var local = transform.InverseTransformDirection(damage.direction);
            animator.SetFloat("damageDirX", local.X);
            animator.SetFloat("damageDirY", local.Z);
            animator.SetTrigger("damage");
        }
        materialDamageCoroutine = DamageFlash.Restart(this, materialDamageCoroutine, useMaterial ? material : null, damageUpdateSpeed);
        if (regenerateSpeed > 0f) enabled = true;
        if (health > 0f) return;
        health = 0f;
        dead = true;
        enabled = false;
        OnDeath();
    }

    public virtual void OnDeath()
    {
    }

    public virtual void OnEnableComponent()
    {
    }

    // About once a second, from 3 s after the last hit, until full.
    private IEnumerator Regenerate()
    {
        if (regenerateSpeed <= 0f) yield break;
        while (enabled)
        {
            if (Time.time > lastDamageTime + RegenerationDelay)
            {
                health += regenerateSpeed;
                yield return null;
                if (health >= maxHealth)
                {
                    health = maxHealth;
                    enabled = false;
                }
            }
            yield return RegenerationTick;
        }
    }
}
