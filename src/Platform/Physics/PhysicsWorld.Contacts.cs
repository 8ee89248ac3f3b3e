using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace IronShift.Platform.Physics;

// Collisions: Jitter2 tells a body when a contact between two shapes begins and ends (during
// the step, on the stepping thread). Contacts are counted per pair of colliders — a box on the
// city mesh touches several triangles — so enter and exit come once per pair. They are raised
// after the step, in a fixed order.
public sealed partial class PhysicsWorld
{
    private struct ContactPair
    {
        public Collider A, B;
        public JBody? BodyA, BodyB;
        public int Count;
        public bool New;
        public Arbiter? Arbiter;
        // Velocity of B relative to A when they met (m/s), last contact point and the normal
        // pointing from B towards A.
        public Vector3 RelativeVelocity, Point, Normal;
    }

    private readonly Dictionary<TriggerPair, ContactPair> _contacts = new();
    private readonly List<TriggerPair> _newContacts = new();
    private readonly List<PhysicsEvent> _contactEvents = new();

    internal void BeginContact(Arbiter arb)
    {
        ref var data = ref arb.Handle.Data;
        if (!_shapeOwners.TryGetValue(data.Key.Key1, out var c1) || !_shapeOwners.TryGetValue(data.Key.Key2, out var c2)) return;
        var key = new TriggerPair(c1, c2);
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_contacts, key, out bool exists);
        if (!exists)
        {
            pair.A = key.A;
            pair.B = key.B;
            pair.BodyA = BodyOf(key.A);
            pair.BodyB = BodyOf(key.B);
            pair.New = true;
            Vector3 va = pair.BodyA?.Velocity ?? default, vb = pair.BodyB?.Velocity ?? default;
            pair.RelativeVelocity = vb - va;
            _newContacts.Add(key);
        }
        pair.Count++;
        pair.Arbiter = arb;
    }

    internal void EndContact(Arbiter arb)
    {
        ref var data = ref arb.Handle.Data;
        if (!_shapeOwners.TryGetValue(data.Key.Key1, out var c1) || !_shapeOwners.TryGetValue(data.Key.Key2, out var c2)) return;
        var key = new TriggerPair(c1, c2);
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_contacts, key);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref pair)) return;
        if (pair.Arbiter == arb)
        {
            ReadContact(ref pair);
            pair.Arbiter = null;
        }
        if (--pair.Count > 0) return;
        // Met and parted within one step: nothing to tell.
        if (!pair.New) _contactEvents.Add(new PhysicsEvent(EventKind.CollisionExit, pair.A, pair.B, pair.RelativeVelocity, pair.Point, pair.Normal));
        _contacts.Remove(key);
    }

    // A body leaving the world (or rebuilt) ends its contacts: Jitter2 does not say so then.
    private void EndContactsOf(JBody jb)
    {
        if (_contacts.Count == 0) return;
        foreach (var (key, pair) in _contacts)
        {
            if (pair.BodyA != jb && pair.BodyB != jb) continue;
            if (!pair.New) _contactEvents.Add(new PhysicsEvent(EventKind.CollisionExit, pair.A, pair.B, pair.RelativeVelocity, pair.Point, pair.Normal));
            _contacts.Remove(key);
        }
    }

    private void FinishContacts()
    {
        _newContacts.Sort(TriggerPair.Order);
        for (int i = 0; i < _newContacts.Count; i++)
        {
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_contacts, _newContacts[i]);
            if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref pair) || !pair.New) continue;
            pair.New = false;
            ReadContact(ref pair);
            _events.Add(new PhysicsEvent(EventKind.CollisionEnter, pair.A, pair.B, pair.RelativeVelocity, pair.Point, pair.Normal));
        }
        _newContacts.Clear();

        // Exits recorded during the step (and by bodies that left since the last one).
        _contactEvents.Sort(PhysicsEvent.Order);
        _events.AddRange(_contactEvents);
        _contactEvents.Clear();

        if (_wantStay) CollectStays();
    }

    // Only pairs with a behaviour listening are told every step.
    private void CollectStays()
    {
        int first = _events.Count;
        foreach (var (_, pair) in _contacts)
        {
            if (pair.New) continue;
            if (!Receivers.Wants(pair.A, EventKind.CollisionStay) && !Receivers.Wants(pair.B, EventKind.CollisionStay)) continue;
            var p = pair;
            ReadContact(ref p);
            _events.Add(new PhysicsEvent(EventKind.CollisionStay, p.A, p.B, p.RelativeVelocity, p.Point, p.Normal));
        }
        _events.Sort(first, _events.Count - first, PhysicsEvent.Comparer);
    }

    // The first live contact point of the pair's latest arbiter, and its normal turned to
    // point from B towards A.
    private static void ReadContact(ref ContactPair pair)
    {
        if (pair.Arbiter is not { } arb) return;
        ref var data = ref arb.Handle.Data;
        uint mask = data.UsageMask;
        if (mask == 0) return;
        ref var c = ref data.Contact0;
        if ((mask & ContactData.MaskContact0) == 0)
        {
            if ((mask & ContactData.MaskContact1) != 0) c = ref data.Contact1;
            else if ((mask & ContactData.MaskContact2) != 0) c = ref data.Contact2;
            else c = ref data.Contact3;
        }
        var body1 = arb.Body1;
        Vector3 point = (Vector3)body1.Position + (Vector3)c.RelativePosition1;
        // Jitter2's contact normal points from body 1 towards body 2 (checked: a box resting on
        // the ground as body 2 gets one pointing up).
        Vector3 normal = c.Normal;
        pair.Point = point;
        pair.Normal = body1 == pair.BodyA ? -normal : normal;
    }
}
