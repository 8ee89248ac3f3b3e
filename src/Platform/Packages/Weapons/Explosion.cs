using System.Numerics;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Packages.Weapons;

// A blast: damages every live DamageManager within radius once, the full amount at the centre
// falling linearly to nothing at the edge (distance to the target's collider box, or to its
// position without one), pushes rigid bodies away, and shows the fireball. A copy of a
// template goes off when it starts; Spawn sets one off at once. Either way it goes off once.
public sealed class Explosion : Behaviour
{
    public float radius = 6f;                 // metres
    public int damage = 60;                   // at the centre
    public float force;                       // impulse at the centre, N·s; 0: no push
    public AudioClip? sound;
    public float effectScale = 1f;            // 0: no fireball
    // The shooter (not damaged unless damageOwner) and who the hit is reported as.
    public GameObject? owner;
    public bool damageOwner;
    public string? ignoreTag;
    public int layerMask = Layers.AllLayers;
    // Seconds the explosion object stays after going off (its fireball is separate).
    public float lifetime = 2f;

    private bool _exploded;
    private readonly List<DamageManager> _inRange = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _pushed = new();

    public bool exploded => _exploded;

    // Damage a target takes at this distance from the centre.
    public static int DamageAt(int damage, float radius, float distance)
    {
        if (radius <= 0f || distance > radius) return 0;
        return (int)MathF.Round(damage * (1f - distance / radius));
    }

    public static Explosion Spawn(Engine engine, Vector3 position, float radius, int damage,
        GameObject? owner = null, float force = 0f, AudioClip? sound = null, float effectScale = 1f, string? ignoreTag = null)
    {
        var go = new GameObject("Explosion", engine);
        go.transform.position = position;
        var e = go.AddComponent<Explosion>();
        e.radius = radius;
        e.damage = damage;
        e.owner = owner;
        e.force = force;
        e.sound = sound;
        e.effectScale = effectScale;
        e.ignoreTag = ignoreTag;
        e.Explode();
        return e;
    }

    // A missile's blast, as its shot describes it.
    public static Explosion Spawn(Engine engine, Vector3 position, in Shot shot) =>
        Spawn(engine, position, shot.explosionRadius, shot.explosionDamage, shot.owner,
            shot.explosionForce, shot.explosionSound, shot.explosionEffectScale, shot.ignoreTag);

    protected internal override void Start() => Explode();

    public void Explode()
    {
        if (_exploded) return;
        _exploded = true;
        var centre = transform.position;
        var filter = new HitFilter(damageOwner ? null : owner, ignoreTag, layerMask);

        // A snapshot: a death in the loop may disable targets and change the live list.
        DamageRegistry.For(Engine).FindInRadius(centre, radius, _inRange);
        for (int i = 0; i < _inRange.Count; i++)
        {
            var target = _inRange[i];
            if (!target || !filter.Accepts(target.gameObject)) continue;
            float distance = Vector3.Distance(DamageRegistry.NearestPoint(target, centre), centre);
            int amount = DamageAt(damage, radius, distance);
            if (amount > 0) target.ApplyDamage(amount, owner, this);
        }
        _inRange.Clear();

        if (force > 0f) Push(centre, filter);
        if (effectScale > 0f) EffectPresets.Explosion(effectScale).transform.position = centre;
        OneShotSound.PlayAt(Engine, sound, centre);
        Destroy(gameObject, lifetime);
    }

    private void Push(Vector3 centre, in HitFilter filter)
    {
        Physics.Physics.OverlapSphere(centre, radius, _colliders, layerMask);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var body = _colliders[i].attachedRigidbody;
            if (body is null || body.isKinematic || _pushed.Contains(body) || !filter.Accepts(body.gameObject)) continue;
            _pushed.Add(body);
            var away = body.position - centre;
            float distance = away.Length();
            var direction = distance > 1e-4f ? away / distance : Vector3.UnitY;
            float falloff = 1f - Math.Min(distance / radius, 1f);
            body.AddForce(direction * force * falloff, ForceMode.Impulse);
        }
        _colliders.Clear();
        _pushed.Clear();
    }
}
