using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Packages.Weapons;

// The damageable objects that are live in one engine (every enabled DamageManager), so that
// projectiles and explosions find their targets by distance without the physics world.
// It also carries the engine-wide death event the game hooks its rules into.
public sealed class DamageRegistry
{
    private readonly List<DamageManager> _active = new();

    private DamageRegistry() { }

    public static DamageRegistry For(Engine engine)
    {
        var registry = engine.Services.Get<DamageRegistry>();
        if (registry is null)
        {
            registry = new DamageRegistry();
            engine.Services.Register(registry);
        }
        return registry;
    }

    public IReadOnlyList<DamageManager> Active => _active;

    // Raised after a DamageManager's own death hook and its Died event, for every object of
    // this engine: where the game decides what a death means (by tag, say).
    public event Action<DamageManager>? AnyDied;

    internal void Add(DamageManager d)
    {
        if (!_active.Contains(d)) _active.Add(d);
    }

    internal void Remove(DamageManager d) => _active.Remove(d);

    internal void RaiseDied(DamageManager d) => AnyDied?.Invoke(d);

    // Every hit that lands on any object of this engine, with its damage.
    public event Action<DamageManager, int>? AnyDamaged;

    internal void RaiseDamaged(DamageManager d, int damage) => AnyDamaged?.Invoke(d, damage);

    // The point of the target nearest to a world point: on its collider's box when it has one,
    // else its position.
    public static Vector3 NearestPoint(DamageManager d, Vector3 point)
    {
        var collider = d.GetComponent<Collider>();
        return collider is null ? d.transform.position : collider.ClosestPoint(point);
    }

    // Every live target whose nearest point lies within radius of centre, into a list the
    // caller keeps.
    public int FindInRadius(Vector3 centre, float radius, List<DamageManager> results)
    {
        results.Clear();
        float r2 = radius * radius;
        for (int i = 0; i < _active.Count; i++)
        {
            var d = _active[i];
            if (Vector3.DistanceSquared(NearestPoint(d, centre), centre) <= r2) results.Add(d);
        }
        return results.Count;
    }

    // The live target that a sphere of this radius moving from a to b touches first, skipping
    // what the filter refuses. along: 0..1 along the segment.
    public DamageManager? FirstAlong(Vector3 a, Vector3 b, float radius, in HitFilter filter, out float along)
    {
        DamageManager? best = null;
        along = float.PositiveInfinity;
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float r2 = radius * radius;
        for (int i = 0; i < _active.Count; i++)
        {
            var d = _active[i];
            if (!filter.Accepts(d.gameObject)) continue;
            // Nearest point of the target to the segment: the segment point nearest its centre,
            // then the target's point nearest that.
            var centre = d.transform.position;
            float t = len2 > 1e-12f ? Math.Clamp(Vector3.Dot(centre - a, ab) / len2, 0f, 1f) : 0f;
            var onTarget = NearestPoint(d, a + ab * t);
            float s = len2 > 1e-12f ? Math.Clamp(Vector3.Dot(onTarget - a, ab) / len2, 0f, 1f) : 0f;
            if (Vector3.DistanceSquared(a + ab * s, onTarget) > r2) continue;
            if (s < along)
            {
                along = s;
                best = d;
            }
        }
        return best;
    }
}
