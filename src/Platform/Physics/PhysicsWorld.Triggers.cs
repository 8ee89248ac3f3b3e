using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace IronShift.Platform.Physics;

// Triggers: Jitter2 has no trigger flag, so the broad-phase filter (on worker threads) tests a
// pair with a trigger exactly, records it when the shapes overlap and keeps it from colliding.
// After the step the recorded pairs are compared with the last step's. Jitter2 only offers
// pairs with an awake body: a pair it did not offer is tested again here, so a body that falls
// asleep inside a volume stays inside, and one that was taken out of the world leaves it.
public sealed partial class PhysicsWorld
{
    private readonly object _triggerLock = new();
    private HashSet<TriggerPair> _touching = new();
    private HashSet<TriggerPair> _wasTouching = new();
    private readonly List<TriggerPair> _wasTouchingList = new();
    private readonly List<TriggerPair> _touchingList = new();
    private readonly List<IDynamicTreeProxy> _pairCandidates = new();

    private sealed class PairFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IOwnedShape a || proxyB is not IOwnedShape b) return true;
            var ca = a.Owner;
            var cb = b.Owner;
            var la = ca.Link;
            var lb = cb.Link;
            if (!world.LayersCollide(la.Layer, lb.Layer)) return false;
            if (!la.Trigger && !lb.Trigger) return true;
            var sa = (RigidBodyShape)proxyA;
            var sb = (RigidBodyShape)proxyB;
            var ba = sa.RigidBody;
            var bb = sb.RigidBody;
            if (ba == bb) return false;
            // Two colliders without bodies (a trigger placed over the static scene, or over
            // another trigger) never report, as in the usual engines: no test, no events.
            if (ba.MotionType == Jitter2.Dynamics.MotionType.Static && bb.MotionType == Jitter2.Dynamics.MotionType.Static) return false;
            if (NarrowPhase.Overlap(sa, sb, ba.Orientation, bb.Orientation, ba.Position, bb.Position))
            {
                var pair = new TriggerPair(ca, cb);
                lock (world._triggerLock) world._touching.Add(pair);
            }
            return false;
        }
    }

    private void FinishTriggers()
    {
        // Pairs touching last step that Jitter2 did not report touching now: still touching?
        for (int i = 0; i < _wasTouchingList.Count; i++)
        {
            var p = _wasTouchingList[i];
            if (!_touching.Contains(p) && StillTouching(p.A, p.B)) _touching.Add(p);
        }

        // In a fixed order (workers filled the set in any order): replays raise the same events.
        _touchingList.Clear();
        foreach (var p in _touching) _touchingList.Add(p);
        _touchingList.Sort(TriggerPair.Order);

        for (int i = 0; i < _wasTouchingList.Count; i++)
        {
            var p = _wasTouchingList[i];
            if (!_touching.Contains(p)) _events.Add(new PhysicsEvent(EventKind.TriggerExit, p.A, p.B));
        }
        for (int i = 0; i < _touchingList.Count; i++)
        {
            var p = _touchingList[i];
            bool was = _wasTouching.Contains(p);
            _events.Add(new PhysicsEvent(was ? EventKind.TriggerStay : EventKind.TriggerEnter, p.A, p.B));
        }

        (_wasTouching, _touching) = (_touching, _wasTouching);
        _touching.Clear();
        _wasTouchingList.Clear();
        _wasTouchingList.AddRange(_touchingList);
    }

    // Exact test of two colliders as they are in the world now.
    private bool StillTouching(Collider a, Collider b)
    {
        if (!a.Link.InWorld || !b.Link.InWorld || !a.IsEnabledState || !b.IsEnabledState) return false;
        if (!a.Link.Trigger && !b.Link.Trigger) return false;
        if (!LayersCollide(a.Link.Layer, b.Link.Layer)) return false;
        if (BodyOf(a) == BodyOf(b)) return false;
        if (a.Link.Shapes.Length > 1) (a, b) = (b, a);
        if (a.Link.Shapes.Length > 1) return false;
        var sa = a.Link.Shapes[0];
        var ba = sa.RigidBody;
        if (b.Link.Shapes.Length == 1)
        {
            var sb = b.Link.Shapes[0];
            var bb = sb.RigidBody;
            return NarrowPhase.Overlap(sa, sb, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
        }
        // Against a mesh: only its triangles near the other shape.
        _pairCandidates.Clear();
        var box = sa.WorldBoundingBox;
        _world.DynamicTree.Query(_pairCandidates, box);
        bool touching = false;
        for (int i = 0; i < _pairCandidates.Count && !touching; i++)
        {
            if (_pairCandidates[i] is not IOwnedShape o || o.Owner != b) continue;
            var sb = (RigidBodyShape)_pairCandidates[i];
            var bb = sb.RigidBody;
            touching = NarrowPhase.Overlap(sa, sb, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
        }
        _pairCandidates.Clear();
        return touching;
    }
}

// Two colliders, the one made first first.
internal readonly struct TriggerPair : IEquatable<TriggerPair>
{
    public static readonly Comparison<TriggerPair> Order = static (x, y) =>
    {
        int c = x.A.InstanceId.CompareTo(y.A.InstanceId);
        return c != 0 ? c : x.B.InstanceId.CompareTo(y.B.InstanceId);
    };

    public readonly Collider A, B;

    public TriggerPair(Collider a, Collider b)
    {
        if (a.InstanceId > b.InstanceId) (a, b) = (b, a);
        A = a;
        B = b;
    }

    public bool Equals(TriggerPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);
    public override bool Equals(object? obj) => obj is TriggerPair p && Equals(p);
    public override int GetHashCode() => HashCode.Combine(A.InstanceId, B.InstanceId);
}
