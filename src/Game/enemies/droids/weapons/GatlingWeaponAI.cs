using System.Collections;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Enemies.Droids.Weapons;

// One barrel of a gatling gun: its ray, muzzle flash, smoke and ejected shells, and a tracer
// along the ray while the flash lasts (an instant ray is otherwise unseen from 20 m).
[Serializable]
public sealed class GunBarrel
{
    public Transform? barrel;                      // origin and direction of the ray
    public float offset;
    public ParticleSystem? muzzle;
    public ParticleSystem? smoke;
    public ParticleSystem[] shellsSubParticles = [];
    public LineRenderer? tracer;                   // world-space, two points; optional
    public RaycastHit hit;
    public DamageInfo? damage;

    // This barrel as it belongs to a copy of its gun.
    public GunBarrel CopyFor(Component original, Component copy) => new()
    {
        barrel = CopiedLinks.Twin(barrel, original, copy),
        offset = offset,
        muzzle = CopiedLinks.Twin(muzzle, original, copy),
        smoke = CopiedLinks.Twin(smoke, original, copy),
        tracer = CopiedLinks.Twin(tracer, original, copy),
        hit = hit,
        damage = damage,
    };

    public void Init() => shellsSubParticles = muzzle!.GetComponentsInChildren<ParticleSystem>(true);

    // One round: flash and smoke, then an instant ray; what it hits takes a bullet and gets an impact.
    public void Fire(GatlingWeaponAI gun, SmallObjectPool pool)
    {
        SetEffect();
        var direction = barrel!.forward + gun.Random.OnUnitSphere * gun.offset;
        bool struck = Physics.Raycast(barrel.position, direction, out hit, gun.rangeMax);
        ShowTracer(struck ? hit.point : barrel.position + System.Numerics.Vector3.Normalize(direction) * gun.rangeMax);
        if (!struck) return;
        if (hit.collider.GetComponent<IHealth>() is { } health)
            health.OnDamage(DamageRecord.Reuse(ref damage, DamageType.Bullet, gun.damagePerShot, gun.transform.forward));
        var impact = pool.Get();
        impact.transform.SetPositionAndRotation(hit.point, Platform.Maths.Rotations.LookRotation(hit.normal));
        impact.SetActive(true);
    }

    public void SetEffect()
    {
        smoke!.gameObject.SetActive(true);
        smoke.looping = true;
        // Looping again does not restart smoke that has died out since the last burst.
        if (!smoke.isPlaying) smoke.Play();
        if (muzzle!.gameObject.activeInHierarchy)
        {
            foreach (var shells in shellsSubParticles) shells.Emit(1);
        }
        else
        {
            muzzle.gameObject.SetActive(true);
        }
    }

    public void Stop()
    {
        smoke!.looping = false;
        if (tracer) tracer!.gameObject.SetActive(false);
    }

    private void ShowTracer(System.Numerics.Vector3 end)
    {
        if (!tracer) return;
        tracer!.SetPosition(0, barrel!.position);
        tracer.SetPosition(1, end);
        tracer.gameObject.SetActive(true);
    }
}

// Short bursts of instant rays from every barrel, each hit marked by a pooled impact.
public class GatlingWeaponAI : WeaponAI
{
    public const int PoolSize = 20;

    public float damagePerShot = 1f;
    public float offset = 0.01f;                   // spread
    public GameObject? hitParticles;
    public Light? fireLight;
    public GunBarrel[] barrels = [];
    public SmallObjectPool? hits;

    private static readonly WaitForSeconds SpinUp = new(0.02f);
    private static readonly WaitForSeconds Flash = new(0.1f);

    // The barrels are plain records: a copy of the gun gets its own, linked into its own tree.
    protected override void OnCopied(Component original)
    {
        base.OnCopied(original);
        for (int i = 0; i < barrels.Length; i++) barrels[i] = barrels[i].CopyFor(original, this);
    }

    protected override void OnAwake()
    {
        foreach (var b in barrels) b.Init();
        hits = new SmallObjectPool(hitParticles!, PoolSize);
    }

    protected override IEnumerator FireCoroutine()
    {
        var wait = shots;
        while (true)
        {
            yield return SpinUp;
            fireLight!.intensity = Random.Range(2f, 4f);
            foreach (var b in barrels) b.Fire(this, hits!);
            _isFiring = false;
            yield return Flash;
            fireLight.intensity = 0f;
            foreach (var b in barrels) b.Stop();
            yield return wait.Next();
            if (!wait.Take()) yield break;
        }
    }
}
