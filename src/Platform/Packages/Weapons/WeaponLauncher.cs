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
    // What each shot carries to its projectile; the settings below read and write it.
    public Shot shot = new() { speed = 60f };

    public ProjectileKind kind { get => shot.kind; set => shot.kind = value; }
    public float coolDown = 0.2f;              // seconds of game time between shots
    public bool autoFire;
    public Transform? target;
    public bool aimAtTarget = true;
    public bool Seeker = true;
    public float turnRate { get => shot.turnRate; set => shot.turnRate = value; }
    public float spread;                       // degrees either way, random per shot

    public int damage { get => shot.damage; set => shot.damage = value; }
    public float projectileSpeed { get => shot.speed; set => shot.speed = value; }
    public float projectileLifetime { get => shot.lifetime; set => shot.lifetime = value; }
    public float hitRadius { get => shot.hitRadius; set => shot.hitRadius = value; }
    public float explosionRadius { get => shot.explosionRadius; set => shot.explosionRadius = value; }
    public int explosionDamage { get => shot.explosionDamage; set => shot.explosionDamage = value; }
    public float explosionForce { get => shot.explosionForce; set => shot.explosionForce = value; }
    public AudioClip? explosionSound { get => shot.explosionSound; set => shot.explosionSound = value; }
    public float explosionEffectScale { get => shot.explosionEffectScale; set => shot.explosionEffectScale = value; }

    // Where shots leave from (null: this object).
    public Transform? muzzle;
    public float muzzleFlashScale = 1f;        // 0: no flash
    public float smokeWidth { get => shot.smokeWidth; set => shot.smokeWidth = value; }
    public float tracerWidth { get => shot.tracerWidth; set => shot.tracerWidth = value; }
    // A model for the shots (copied, given a Projectile if it has none); null: a bare object.
    public GameObject? projectileTemplate;

    public AudioClip? shotSound;
    public AudioSource? audioSource;

    // Never hit by its own shots; null: this object's root. Shots also pass through objects
    // with ignoreTag and objects on layers outside layerMask. The owner is a field of its own,
    // not of the shot, so a copy of the launcher is re-pointed to the copy's objects.
    public GameObject? owner;
    public string? ignoreTag { get => shot.ignoreTag; set => shot.ignoreTag = value; }
    public int layerMask { get => shot.layerMask; set => shot.layerMask = value; }

    // Not read-only: the object copier shares what it does not know how to copy, and a copy
    // must not hand out its original's projectiles (see OnCopied).
    private Stack<Projectile> _pool = new();
    private double _nextShot = double.NegativeInfinity;
    private readonly List<GameObject> _flashes = new(2);
    private float _flashScale;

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
        long started = shotsFired == 0 ? Platform.Scenes.FramePhases.Start() : 0;

        var from = muzzle ? muzzle! : transform;
        var origin = from.position;
        var rotation = AimRotation(from, origin);
        var shooter = owner ? owner! : transform.root.gameObject;

        var fired = shot;
        fired.owner = shooter;
        fired.homingTarget = kind == ProjectileKind.Missile && Seeker ? target : null;
        var p = TakeProjectile();
        p.Launcher = this;
        p.gameObject.SetActive(true);
        p.Launch(fired, origin, rotation);

        if (muzzleFlashScale > 0f) Flash(from);
        PlaySound(origin);
        Fired?.Invoke(p);
        // A timing run shows the frame of each launcher's first shot and what that shot cost.
        if (shotsFired == 0 && Platform.Scenes.FramePhases.Enabled) Platform.Scenes.FramePhases.End("first shot by " + shooter.name, started);
        shotsFired++;
        return true;
    }

    // Flashes are kept and switched on again (they switch themselves off when done), so a shot
    // allocates nothing once a launcher has as many as its rate of fire keeps alight at once.
    private void Flash(Transform from)
    {
        if (_flashScale != muzzleFlashScale)
        {
            foreach (var old in _flashes)
                if (old) Destroy(old);
            _flashes.Clear();
            _flashScale = muzzleFlashScale;
        }
        GameObject? flash = null;
        for (int i = _flashes.Count - 1; i >= 0; i--)
        {
            if (!_flashes[i]) _flashes.RemoveAt(i);
            else if (!_flashes[i].activeSelf) flash = _flashes[i];
        }
        if (flash is null)
        {
            flash = EffectPresets.MuzzleFlash(muzzleFlashScale, StopAction.Disable);
            _flashes.Add(flash);
            flash.transform.SetParent(from, false);
        }
        else
        {
            flash.transform.SetParent(from, false);
            flash.SetActive(true);
        }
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

    // A copy starts with no spent projectiles: those in the pool are its original's.
    protected internal override void OnCopied(Component original) => _pool = new Stack<Projectile>();

    // Spent projectiles waiting for reuse.
    public int pooledCount => _pool.Count;

    protected internal override void OnDestroy()
    {
        foreach (var f in _flashes)
            if (f) Destroy(f);
        _flashes.Clear();
        while (_pool.Count > 0)
        {
            var p = _pool.Pop();
            if (p) Destroy(p.gameObject);
        }
    }
}
