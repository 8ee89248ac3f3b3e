using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;

namespace IronShift.Game.Enemies.Droids.Fight;

// Where a droid's shot goes off: every health within radius takes one explosion hit, full at
// the centre and half at the edge, once; then the blast clears itself away.
public sealed class DroidBlast : Behaviour
{
    public float radius = 1.5f;                    // metres
    public float damage = 10f;                     // hit points at the centre
    public float lifetime = 1.5f;                  // seconds before it is removed

    private readonly List<Collider> _touched = new();
    private readonly List<IHealth> _hurt = new();

    protected override void Start()
    {
        var centre = transform.position;
        Physics.OverlapSphere(centre, radius, _touched);
        foreach (var c in _touched)
        {
            var health = c.GetComponent<IHealth>();
            // A body with several colliders takes the blast once.
            if (health is null || _hurt.Contains(health)) continue;
            _hurt.Add(health);
            var d = c.transform.position - centre;
            float dist = d.Length();
            float amount = damage * (1f - 0.5f * Math.Clamp(dist / radius, 0f, 1f));
            health.OnDamage(new DamageInfo(DamageType.Explosion, amount, dist > 1e-4f ? d / dist : DamageInfo.DefaultDirection));
        }
        _touched.Clear();
        Destroy(gameObject, lifetime);
    }
}
