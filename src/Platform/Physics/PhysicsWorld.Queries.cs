using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace IronShift.Platform.Physics;

// Ray casts and sphere overlaps against the world as of the last step (plus what was enabled
// or disabled since). Main thread only; nothing is allocated per call: the filters are made
// once and read the query's settings from fields.
public sealed partial class PhysicsWorld
{
    // A sphere that just touches a shape counts as overlapping it (m).
    private const float TouchSlop = 1e-4f;

    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayPost = null!, _rayAllPost = null!;
    private int _queryMask;
    private bool _queryTriggers;
    private Vector3 _rayOrigin, _rayDirection;
    private List<RaycastHit>? _rayHits;
    private readonly List<IDynamicTreeProxy> _overlapCandidates = new();
    private readonly HashSet<Collider> _overlapFound = new();

    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.distance.CompareTo(b.distance);

    private void CreateQueryDelegates()
    {
        _rayPre = RayAccepts;
        _rayPost = RayHitCounts;
        _rayAllPost = CollectRayHit;
    }

    private bool Accepts(Collider c) =>
        (_queryMask & (1 << (c.gameObject.layer & 31))) != 0 && (_queryTriggers || !c.isTrigger);

    private bool RayAccepts(IDynamicTreeProxy proxy) => proxy is IOwnedShape o && Accepts(o.Owner);

    // A ray that starts inside a shape meets it at once with no normal: that is the caster.
    private static bool RayHitCounts(DynamicTree.RayCastResult r) => !(r.Lambda <= 0f && r.Normal == JVector.Zero);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask) =>
        Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers: false);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers)
    {
        hit = default;
        if (!PrepareRay(direction, maxDistance, layerMask, includeTriggers, out var dir, out float max)) return false;
        if (!_world.DynamicTree.RayCast(origin, dir, max, _rayPre, _rayPost, out var proxy, out var normal, out float lambda)) return false;
        if (proxy is not IOwnedShape owned) return false;
        hit = new RaycastHit { point = origin + dir * lambda, normal = normal, distance = lambda, collider = owned.Owner };
        return true;
    }

    // Every collider along the ray (the nearest hit of each), nearest first, into the caller's list.
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask, bool includeTriggers = false)
    {
        results.Clear();
        if (!PrepareRay(direction, maxDistance, layerMask, includeTriggers, out var dir, out float max)) return 0;
        _rayOrigin = origin;
        _rayDirection = dir;
        _rayHits = results;
        // The collecting filter turns every hit down, so the search goes on to the end of the ray.
        _world.DynamicTree.RayCast(origin, dir, max, _rayPre, _rayAllPost, out _, out _, out _);
        _rayHits = null;
        results.Sort(ByDistance);
        return results.Count;
    }

    private bool CollectRayHit(DynamicTree.RayCastResult r)
    {
        if (!RayHitCounts(r) || r.Entity is not IOwnedShape owned || _rayHits is null) return false;
        var c = owned.Owner;
        var hit = new RaycastHit { point = _rayOrigin + _rayDirection * r.Lambda, normal = r.Normal, distance = r.Lambda, collider = c };
        for (int i = 0; i < _rayHits.Count; i++)
        {
            if (_rayHits[i].collider != c) continue;
            if (hit.distance < _rayHits[i].distance) _rayHits[i] = hit;
            return false;
        }
        _rayHits.Add(hit);
        return false;
    }

    private bool PrepareRay(Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out Vector3 dir, out float max)
    {
        dir = default;
        max = 0f;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || _disposed) return false;
        Flush();
        dir = direction / length;
        max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        return true;
    }

    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask) =>
        OverlapSphere(centre, radius, results, layerMask, includeTriggers: true);

    // Every collider touching the sphere (each once), into the caller's list.
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask, bool includeTriggers)
    {
        results.Clear();
        if (!(radius >= 0f) || _disposed) return 0;
        Flush();
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        float r = radius + TouchSlop;
        var box = new JBoundingBox(centre - new Vector3(r), centre + new Vector3(r));
        _overlapCandidates.Clear();
        _world.DynamicTree.Query(_overlapCandidates, box);
        var sphere = SupportPrimitives.CreateSphere(r);
        JVector at = centre;
        var identity = JQuaternion.Identity;
        for (int i = 0; i < _overlapCandidates.Count; i++)
        {
            if (_overlapCandidates[i] is not IOwnedShape owned) continue;
            var c = owned.Owner;
            if (!Accepts(c) || _overlapFound.Contains(c)) continue;
            var shape = (RigidBodyShape)_overlapCandidates[i];
            var body = shape.RigidBody;
            if (!NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, at, body.Position)) continue;
            _overlapFound.Add(c);
            results.Add(c);
        }
        _overlapCandidates.Clear();
        _overlapFound.Clear();
        return results.Count;
    }

    // The first collider a sphere of this radius meets moving from origin along direction, up
    // to maxDistance (hit.distance is how far its centre got). Shapes the sphere already
    // overlaps where it starts are passed through: casting out of the target one follows (its
    // own body, the ground under its feet) finds what stands between, not the target.
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        if (!(radius > 0f) || !PrepareRay(direction, maxDistance, layerMask, includeTriggers: false, out var dir, out float max)) return false;
        if (!float.IsFinite(max)) return false;
        var end = origin + dir * max;
        var r = new Vector3(radius + TouchSlop);
        var box = new JBoundingBox(Vector3.Min(origin, end) - r, Vector3.Max(origin, end) + r);
        _overlapCandidates.Clear();
        _world.DynamicTree.Query(_overlapCandidates, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JVector at = origin, sweep = dir, still = JVector.Zero;
        var identity = JQuaternion.Identity;
        float best = max;
        bool found = false;
        for (int i = 0; i < _overlapCandidates.Count; i++)
        {
            if (_overlapCandidates[i] is not IOwnedShape owned || !Accepts(owned.Owner)) continue;
            var shape = (RigidBodyShape)_overlapCandidates[i];
            var body = shape.RigidBody;
            if (!NarrowPhase.Sweep(sphere, shape, identity, body.Orientation, at, body.Position, sweep, still,
                    out _, out JVector pointB, out JVector normal, out float lambda)) continue;
            if (!(lambda > 0f) || lambda >= best) continue;
            best = lambda;
            found = true;
            hit = new RaycastHit { point = pointB, normal = -(Vector3)normal, distance = lambda, collider = owned.Owner };
        }
        _overlapCandidates.Clear();
        return found;
    }
}
