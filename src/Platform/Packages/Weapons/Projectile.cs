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
    private Shot _shot = new();

    private float _age;
    private bool _spent;
    // Counts the times this projectile was launched: each flight is its own source of hits.
    private int _flight;
    private GameObject? _smoke;
    private TrailRenderer? _tracer;

    internal WeaponLauncher? Launcher;

    public bool spent => _spent;

    // The shot this flight carries, as its launcher fired it.
    public Shot shot => _shot;

    // What ended it: the object hit (null when it ran out of life).
    public GameObject? hitObject { get; private set; }

    internal void Launch(in Shot shot, Vector3 position, Quaternion rotation)
    {
        _shot = shot;
        _age = 0f;
        _spent = false;
        _flight++;
        hitObject = null;
        transform.SetPositionAndRotation(position, rotation);
        if (shot.kind == ProjectileKind.Missile && shot.smokeWidth > 0f)
        {
            _smoke = EffectPresets.SmokeTrail(shot.smokeWidth);
            _smoke.transform.SetParent(transform, false);
        }
        else if (shot.kind == ProjectileKind.Bullet && shot.tracerWidth > 0f)
        {
            if (_tracer is null)
            {
                var go = EffectPresets.Tracer(shot.tracerWidth);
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
        float step = _shot.speed * dt;
        var to = from + direction * step;
        var filter = new HitFilter(_shot.owner, _shot.ignoreTag, _shot.layerMask);

        float best = float.PositiveInfinity;
        GameObject? hitGo = null;
        DamageManager? hitDamage = null;
        if (step > 0f && Physics.Physics.Raycast(from, direction, out var hit, step, _shot.layerMask)
            && hit.collider is not null && filter.Accepts(hit.collider.gameObject))
        {
            best = hit.distance;
            hitGo = hit.collider.gameObject;
            hitDamage = HitFilter.DamageOf(hit.collider);
        }
        var near = DamageRegistry.For(Engine).FirstAlong(from, to, _shot.hitRadius, filter, out float along);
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
        if (_age >= _shot.lifetime) End(null);
    }

    private void Steer(float dt)
    {
        var homingTarget = _shot.homingTarget;
        if (_shot.kind != ProjectileKind.Missile || !homingTarget) return;
        var toTarget = homingTarget!.position - transform.position;
        if (toTarget.LengthSquared() < 1e-6f) return;
        var wanted = Rotations.LookRotation(Vector3.Normalize(toTarget));
        transform.rotation = Rotations.RotateTowards(transform.rotation, wanted, _shot.turnRate * dt);
    }

    private void Hit(GameObject hitGo, DamageManager? target)
    {
        if (target && _shot.damage > 0) target!.ApplyDamage(_shot.damage, _shot.owner, this, _flight);
        End(hitGo);
    }

    private void End(GameObject? hitGo)
    {
        _spent = true;
        hitObject = hitGo;
        if (_shot.kind == ProjectileKind.Missile) Explosion.Spawn(Engine, transform.position, _shot);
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
