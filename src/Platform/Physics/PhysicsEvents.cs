using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using IronShift.Platform.Core;

namespace IronShift.Platform.Physics;

internal enum EventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}

// One trigger or collision event between two colliders, raised after the step on both sides.
internal readonly struct PhysicsEvent(EventKind kind, Collider a, Collider b, Vector3 relativeVelocity = default, Vector3 point = default, Vector3 normal = default)
{
    public static readonly Comparison<PhysicsEvent> Order = static (x, y) =>
    {
        int c = x.A.InstanceId.CompareTo(y.A.InstanceId);
        if (c == 0) c = x.B.InstanceId.CompareTo(y.B.InstanceId);
        return c != 0 ? c : x.Kind.CompareTo(y.Kind);
    };

    public static readonly IComparer<PhysicsEvent> Comparer = Comparer<PhysicsEvent>.Create(Order);

    public readonly EventKind Kind = kind;
    public readonly Collider A = a, B = b;
    // For A's side: B's velocity relative to A, the contact point, the normal from B to A.
    public readonly Vector3 RelativeVelocity = relativeVelocity, Point = point, Normal = normal;
}

// Which behaviour classes listen to which physics events, worked out once per class; and the
// delivery to the behaviours of a collider's object and of its body's object. Like the usual
// engines, a listener that is disabled still hears (so it can enable itself), one on an
// inactive or destroyed object does not.
internal static class Receivers
{
    private static readonly ConcurrentDictionary<Type, int> ByType = new();

    private static int Bit(EventKind kind) => 1 << (int)kind;

    private static int For(Type type) => ByType.GetOrAdd(type, static t =>
    {
        int bits = 0;
        for (var k = EventKind.TriggerEnter; k <= EventKind.CollisionExit; k++)
        {
            var arg = k <= EventKind.TriggerExit ? typeof(Collider) : typeof(Collision);
            var m = t.GetMethod("On" + k, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [arg]);
            if (m is not null && m.DeclaringType != typeof(Behaviour)) bits |= Bit(k);
        }
        return bits;
    });

    public static bool Wants(Collider c, EventKind kind)
    {
        if (c.IsDestroyed) return false;
        var go = c.gameObject;
        if (Wants(go, kind)) return true;
        var body = c.Link.Body;
        return body is not null && !body.IsDestroyed && body.gameObject != go && Wants(body.gameObject, kind);
    }

    private static bool Wants(GameObject go, EventKind kind)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return false;
        var comps = go.Components;
        int bit = Bit(kind);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && (For(b.GetType()) & bit) != 0) return true;
        return false;
    }

    // Tells `self`'s side about `other`.
    public static void Deliver(Collider self, Collider other, EventKind kind, Collision? collision, Engine engine)
    {
        if (self.IsDestroyed) return;
        var go = self.gameObject;
        var body = self.Link.Body ?? self.attachedRigidbody;
        Deliver(go, other, kind, collision, engine);
        if (body is not null && !body.IsDestroyed && body.gameObject != go) Deliver(body.gameObject, other, kind, collision, engine);
    }

    private static void Deliver(GameObject go, Collider other, EventKind kind, Collision? collision, Engine engine)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        var comps = go.Components;
        int bit = Bit(kind);
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed || !b.Awoken || (For(b.GetType()) & bit) == 0) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.TriggerEnter: b.OnTriggerEnter(other); break;
                    case EventKind.TriggerStay: b.OnTriggerStay(other); break;
                    case EventKind.TriggerExit: b.OnTriggerExit(other); break;
                    case EventKind.CollisionEnter: b.OnCollisionEnter(collision!); break;
                    case EventKind.CollisionStay: b.OnCollisionStay(collision!); break;
                    case EventKind.CollisionExit: b.OnCollisionExit(collision!); break;
                }
            }
            catch (Exception e)
            {
                engine.Log.Error($"{b.GetType().Name}.On{kind} on '{b.name}' failed: {e}");
            }
            if (go.IsDestroyed || !go.activeInHierarchy) return;
        }
    }
}

public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsEvent> _events = new();
    private readonly List<PhysicsEvent> _dispatching = new();
    // Collision stays cost a pass over every contact: only made once someone listens.
    private bool _wantStay;
    private Collision? _told;

    private void DispatchEvents()
    {
        if (_events.Count == 0) return;
        // Callbacks may enable, disable or destroy objects: they see a finished list.
        _dispatching.AddRange(_events);
        _events.Clear();
        for (int i = 0; i < _dispatching.Count; i++)
        {
            var e = _dispatching[i];
            if (e.Kind is EventKind.TriggerEnter or EventKind.TriggerStay or EventKind.TriggerExit)
            {
                Receivers.Deliver(e.A, e.B, e.Kind, null, Engine);
                Receivers.Deliver(e.B, e.A, e.Kind, null, Engine);
            }
            else
            {
                if (Receivers.Wants(e.A, e.Kind))
                    Receivers.Deliver(e.A, e.B, e.Kind, Told(e.B, e.RelativeVelocity, e.Point, e.Normal), Engine);
                if (Receivers.Wants(e.B, e.Kind))
                    Receivers.Deliver(e.B, e.A, e.Kind, Told(e.A, -e.RelativeVelocity, e.Point, -e.Normal), Engine);
                if (e.Kind == EventKind.CollisionEnter && !_wantStay)
                    _wantStay = Receivers.Wants(e.A, EventKind.CollisionStay) || Receivers.Wants(e.B, EventKind.CollisionStay);
            }
        }
        _dispatching.Clear();
    }

    // The one record every collision callback is handed; no receiver keeps it.
    private Collision Told(Collider other, Vector3 relativeVelocity, Vector3 point, Vector3 normal) =>
        _told is null ? _told = new Collision(other, relativeVelocity, point, normal) : _told.Set(other, relativeVelocity, point, normal);
}
