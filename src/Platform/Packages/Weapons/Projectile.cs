using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Packages.Weapons;

// One shot in flight, moved along its forward each frame (game time). Each frame it looks for
// a hit along the segment it travelled: a physics ray cast, and the live DamageManagers the
// segment passes within hitRadius of; the nearer wins. Launchers keep their spent projectiles
// for the next shots; each launch is a new flight, which targets tell apart from the last.
public sealed class Projectile : Behaviour
{
    public ProjectileKind kind;
    public float speed = 40f;                  // m/s
    public float lifetime = 3f;                // seconds
    public int damage = 20;                    // to the object hit
    public float hitRadius = 0.5f;             // metres, for targets found without physics
    public GameObject? owner;
    public string? ignoreTag;
    public int layerMask = Layers.DefaultRaycastLayers;
    // Missiles: the transform steered to (none: straight) and the turn rate, degrees per second.
    public Transform? homingTarget;
    public float turnRate = 90f;
    // Missiles: the blast when they go off.
    public float explosionRadius = 6f;
    public int explosionDamage = 60;
    public float explosionForce;
    public Audio.AudioClip? explosionSound;
    public float explosionEffectScale = 1f;

    private float _age;
    private bool _spent;
    // Counts the times this projectile was launched: each flight is its own source of hits.
    private int _flight;
    private GameObject? _smoke;
    private TrailRenderer? _tracer;

    internal WeaponLauncher? Launcher;

    public bool spent => _spent;

    // What ended it: the object hit (null when it ran out of life).
    public GameObject? hitObject { get; private set; }

    internal void Launch(Vector3 position, Quaternion rotation, float smokeWidth, float tracerWidth)
    {
        _age = 0f;
        _spent = false;
        _flight++;
        hitObject = null;
        transform.SetPositionAndRotation(position, rotation);
        if (kind == ProjectileKind.Missile && smokeWidth > 0f)
        {
            _smoke = EffectPresets.SmokeTrail(smokeWidth);
            _smoke.transform.SetParent(transform, false);
        }
        else if (kind == ProjectileKind.Bullet && tracerWidth > 0f)
        {
            if (_tracer is null)
            {
                var go = EffectPresets.Tracer(tracerWidth);
                go.transform.SetParent(transform, false);
                _tracer = go.GetComponent<TrailRenderer>();
            }
            _tracer?.Clear();
        }
    }

    protected internal override void Update()
    {
        if (_spent) return;
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        Steer(dt);

        var from = transform.position;
        var direction = transform.forward;
        float step = speed * dt;
        var to = from + direction * step;
        var filter = new HitFilter(owner, ignoreTag, layerMask);

        float best = float.PositiveInfinity;
        GameObject? hitGo = null;
        DamageManager? hitDamage = null;
        if (step > 0f && Physics.Physics.Raycast(from, direction, out var hit, step, layerMask)
            && hit.collider is not null && filter.Accepts(hit.collider.gameObject))
        {
            best = hit.distance;
            hitGo = hit.collider.gameObject;
            hitDamage = HitFilter.DamageOf(hit.collider);
        }
        var near = DamageRegistry.For(Engine).FirstAlong(from, to, hitRadius, filter, out float along);
        if (near is not null && along * step < best)
        {
            best = along * step;
            hitGo = near.gameObject;
            hitDamage = near;
        }

        if (hitGo is not null)
        {
            transform.position = from + direction * best;
            Hit(hitGo, hitDamage);
            return;
        }
        transform.position = to;
        _age += dt;
        if (_age >= lifetime) End(null);
    }

    private void Steer(float dt)
    {
        if (kind != ProjectileKind.Missile || !homingTarget) return;
        var toTarget = homingTarget!.position - transform.position;
        if (toTarget.LengthSquared() < 1e-6f) return;
        var wanted = Rotations.LookRotation(Vector3.Normalize(toTarget));
        transform.rotation = Rotations.RotateTowards(transform.rotation, wanted, turnRate * dt);
    }

    private void Hit(GameObject hitGo, DamageManager? target)
    {
        var attacker = owner;
        if (target && damage > 0) target!.ApplyDamage(damage, attacker, this, _flight);
        End(hitGo);
    }

    private void End(GameObject? hitGo)
    {
        _spent = true;
        hitObject = hitGo;
        if (kind == ProjectileKind.Missile)
        {
            Explosion.Spawn(Engine, transform.position, explosionRadius, explosionDamage, owner,
                explosionForce, explosionSound, explosionEffectScale, ignoreTag);
        }
        ReleaseSmoke();
        if (Launcher is { } l && l) l.Return(this);
        else Destroy(gameObject);
    }

    // The smoke stays where it was puffed and thins out, rather than vanishing with the rocket.
    private void ReleaseSmoke()
    {
        if (_smoke is null) return;
        if (_smoke)
        {
            _smoke.transform.SetParent(null, true);
            _smoke.GetComponent<ParticleSystem>()?.Stop();
            Destroy(_smoke, 2f);
        }
        _smoke = null;
    }

    protected internal override void OnDestroy() => ReleaseSmoke();
}
