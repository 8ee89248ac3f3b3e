using System.Numerics;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Packages.Weapons;

// A gun or rocket pod. Shoot fires one shot from the muzzle at the weapon's own rate: a call
// before the cool-down is over does nothing, so callers may ask every frame. With autoFire it
// asks by itself every frame its component is enabled (an enemy gun that its unit switches on
// near the player). Shots go at the target when one is set and aimAtTarget is on, else along
// the muzzle's forward; a Seeker's missiles also steer to the target in flight.
public sealed class WeaponLauncher : Behaviour
{
    public ProjectileKind kind = ProjectileKind.Bullet;
    public float coolDown = 0.2f;              // seconds of game time between shots
    public bool autoFire;
    public Transform? target;
    public bool aimAtTarget = true;
    public bool Seeker = true;
    public float turnRate = 90f;               // degrees per second, seeking missiles
    public float spread;                       // degrees either way, random per shot

    public int damage = 20;
    public float projectileSpeed = 60f;        // m/s
    public float projectileLifetime = 3f;      // seconds
    public float hitRadius = 0.5f;             // metres
    public float explosionRadius = 6f;
    public int explosionDamage = 60;
    public float explosionForce;
    public AudioClip? explosionSound;
    public float explosionEffectScale = 1f;

    // Where shots leave from (null: this object).
    public Transform? muzzle;
    public float muzzleFlashScale = 1f;        // 0: no flash
    public float smokeWidth = 0.5f;            // missiles' trail; 0: none
    public float tracerWidth = 0.06f;          // bullets' streak; 0: none
    // A model for the shots (copied, given a Projectile if it has none); null: a bare object.
    public GameObject? projectileTemplate;

    public AudioClip? shotSound;
    public AudioSource? audioSource;

    // Never hit by its own shots; null: this object's root. Shots also pass through objects
    // with ignoreTag and objects on layers outside layerMask.
    public GameObject? owner;
    public string? ignoreTag;
    public int layerMask = Layers.DefaultRaycastLayers;

    private readonly Stack<Projectile> _pool = new();
    private double _nextShot = double.NegativeInfinity;

    public int shotsFired { get; private set; }

    // Raised with each projectile as it leaves the muzzle.
    public event Action<Projectile>? Fired;

    protected internal override void Update()
    {
        if (autoFire) Shoot();
    }

    public bool Shoot()
    {
        if (IsDestroyed || !gameObject.activeInHierarchy) return false;
        double now = Time.TimeExact;
        if (now < _nextShot) return false;
        _nextShot = now + coolDown;

        var from = muzzle ? muzzle! : transform;
        var origin = from.position;
        var rotation = AimRotation(from, origin);
        var shooter = owner ? owner! : transform.root.gameObject;

        var p = TakeProjectile();
        p.kind = kind;
        p.speed = projectileSpeed;
        p.lifetime = projectileLifetime;
        p.damage = damage;
        p.hitRadius = hitRadius;
        p.owner = shooter;
        p.ignoreTag = ignoreTag;
        p.layerMask = layerMask;
        p.homingTarget = kind == ProjectileKind.Missile && Seeker ? target : null;
        p.turnRate = turnRate;
        p.explosionRadius = explosionRadius;
        p.explosionDamage = explosionDamage;
        p.explosionForce = explosionForce;
        p.explosionSound = explosionSound;
        p.explosionEffectScale = explosionEffectScale;
        p.Launcher = this;
        p.gameObject.SetActive(true);
        p.Launch(origin, rotation, smokeWidth, tracerWidth);

        if (muzzleFlashScale > 0f)
        {
            var flash = EffectPresets.MuzzleFlash(muzzleFlashScale);
            flash.transform.SetParent(from, false);
        }
        PlaySound(origin);
        shotsFired++;
        Fired?.Invoke(p);
        return true;
    }

    private Quaternion AimRotation(Transform from, Vector3 origin)
    {
        var rotation = from.rotation;
        if (aimAtTarget && target)
        {
            var toTarget = AimPoint(target!) - origin;
            if (toTarget.LengthSquared() > 1e-6f) rotation = Rotations.LookRotation(Vector3.Normalize(toTarget));
        }
        if (spread > 0f)
            rotation *= Rotations.Euler(Random.Range(-spread, spread), Random.Range(-spread, spread), 0f);
        return rotation;
    }

    // The middle of the target's collider box, else its position.
    private static Vector3 AimPoint(Transform t)
    {
        var collider = t.GetComponent<Collider>();
        return collider is null ? t.position : collider.bounds.Center;
    }

    private void PlaySound(Vector3 at)
    {
        if (shotSound is null) return;
        var source = audioSource ? audioSource : GetComponent<AudioSource>();
        if (source is not null && source.isActiveAndEnabled) source.PlayOneShot(shotSound);
        else OneShotSound.PlayAt(Engine, shotSound, at);
    }

    private Projectile TakeProjectile()
    {
        while (_pool.Count > 0)
        {
            var pooled = _pool.Pop();
            if (pooled) return pooled;
        }
        GameObject go;
        if (projectileTemplate is not null)
        {
            go = Instantiate(projectileTemplate);
            go.SetActive(false);
        }
        else
        {
            go = new GameObject(kind == ProjectileKind.Missile ? "Missile" : "Bullet", Engine);
            go.SetActive(false);
        }
        return go.GetComponent<Projectile>() ?? go.AddComponent<Projectile>();
    }

    internal void Return(Projectile p)
    {
        p.gameObject.SetActive(false);
        _pool.Push(p);
    }

    // Spent projectiles waiting for reuse.
    public int pooledCount => _pool.Count;

    protected internal override void OnDestroy()
    {
        while (_pool.Count > 0)
        {
            var p = _pool.Pop();
            if (p) Destroy(p.gameObject);
        }
    }
}
