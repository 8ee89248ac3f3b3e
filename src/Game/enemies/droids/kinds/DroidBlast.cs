using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Physics;

namespace IronShift.Game.Enemies.Droids.Kinds;

// What a droid's shot leaves where it lands: a fireball that hurts every health within its
// radius once (explosion damage, pointing away from the blast), then clears itself away.
public sealed class DroidBlast : Behaviour
{
    public float radius = 2f;         // metres
    public float damage = 6f;         // hit points at any distance inside the radius
    public float scale = 0.5f;        // of the fireball
    public float lifeTime = 2f;       // seconds until the object goes

    private readonly List<Collider> _touched = new();
    private readonly List<IHealth> _hurt = new();

    protected override void Start()
    {
        var at = transform.position;
        Physics.OverlapSphere(at, radius, _touched);
        foreach (var c in _touched)
        {
            // Trigger volumes (a droid's spotting and waking spheres) are not its body.
            if (c.isTrigger) continue;
            var health = c.GetComponent<IHealth>() ?? c.attachedRigidbody?.GetComponent<IHealth>();
            if (health is null || _hurt.Contains(health)) continue;
            _hurt.Add(health);
            var away = c.bounds.Center - at;
            health.OnDamage(new DamageInfo(DamageType.Explosion, damage, away == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(away)));
        }
        var fire = EffectPresets.Explosion(scale);
        fire.transform.SetParent(transform, false);
        Destroy(gameObject, lifeTime);
    }
}
