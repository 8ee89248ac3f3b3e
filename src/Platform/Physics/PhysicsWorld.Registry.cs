/*
 * Moves colliders between three states: out of the world, attached to a body, or static, with each
 * collider's Link recording its present one. Queue only notes that something changed; Flush then
 * settles the colliders, which can queue bodies in turn, and rebuilds the queued bodies last.
 * Statics are compared before each step with the values AddStatic stored in the Link, and are
 * moved or rebuilt where those differ. Along all these paths _shapeOwners has to follow
 * Link.Shapes, because the contact callbacks find colliders through it.
 */
using System.Numerics;
using IronShift.Platform.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace IronShift.Platform.Physics;

// Who is in the world: enabled bodies (each built from its colliders) and static colliders
// (each its own static Jitter2 body). Changes are queued by the components and settled in
// Flush, before every step and query.
public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _statics = new();
    private readonly List<Collider> _queuedColliders = new();
    private readonly List<Rigidbody> _queuedBodies = new();
    private readonly List<Collider> _scratchColliders = new();
    private readonly List<RigidBodyShape> _scratchShapes = new();

    /// <summary>
    /// The flag keeps a collider in the list once, however often it changes. Settle reads the state
    /// at flush time, so enabling and then disabling between two flushes ends as disabled.
    /// </summary>
    internal void Queue(Collider c)
    {
        c.Link.World ??= this;
        if (c.Link.Queued) return;
        c.Link.Queued = true;
        _queuedColliders.Add(c);
    }

    private void Queue(Rigidbody rb)
    {
        if (rb.Queued) return;
        rb.Queued = true;
        _queuedBodies.Add(rb);
    }

    /// <summary>
    /// Settle attaches a collider only to an owner whose Jb is set, so the Jitter2 body is made
    /// here and not left to the flush.
    /// </summary>
    internal void AddBody(Rigidbody rb)
    {
        if (_disposed) return;
        rb.CreateBody(_world);
        _bodies.Add(rb);
        Queue(rb);
        // Its colliders may be static now, or part of a body further up.
        QueueSubtree(rb);
    }

    /// <summary>
    /// The colliders are detached and queued, so the next flush finds them a body further up or
    /// makes them static. Contacts are ended while jb is still at hand, as the pairs are matched by
    /// it.
    /// </summary>
    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.Jb is not { } jb) return;
        foreach (var c in rb.Attached)
        {
            // Already moved to another body, whose shapes must stay registered.
            if (c.Link.Body != rb) continue;
            ForgetShapes(c);
            c.Link.Body = null;
            Queue(c);
        }
        EndContactsOf(jb);
        _world.Remove(jb);
        rb.DropBody();
        _bodies.Remove(rb);
    }

    // Every collider of the body's object and below, to be attached anew.
    internal void QueueSubtree(Rigidbody rb)
    {
        _scratchColliders.Clear();
        Hierarchy.CollectInChildren(rb.gameObject, true, _scratchColliders);
        // A disabled collider that this world has never seen is left out, as there is nothing to
        // undo for it.
        for (int i = 0; i < _scratchColliders.Count; i++)
            if (_scratchColliders[i].Link.World == this || _scratchColliders[i].IsEnabledState) Queue(_scratchColliders[i]);
        _scratchColliders.Clear();
    }

    internal void Flush()
    {
        if (_queuedColliders.Count == 0 && _queuedBodies.Count == 0) return;
        // Colliders go first: settling one queues the body it left and the body it joined, and
        // both are then rebuilt in the loop below. Three colliders joining one body cost one
        // rebuild.
        for (int i = 0; i < _queuedColliders.Count; i++) Settle(_queuedColliders[i]);
        _queuedColliders.Clear();
        for (int i = 0; i < _queuedBodies.Count; i++)
        {
            var rb = _queuedBodies[i];
            rb.Queued = false;
            // A body removed after it was queued has no Jb left and is passed over.
            if (rb.Jb is not null) Rebuild(rb);
        }
        _queuedBodies.Clear();
    }

    // Puts a collider where it belongs now: out of the world, in a body, or static.
    private void Settle(Collider c)
    {
        var link = c.Link;
        link.Queued = false;
        Rigidbody? body = null;
        bool isStatic = false;
        if (c.IsEnabledState && !c.IsDestroyed && !_disposed)
        {
            // A mesh collider is static even below a body, and stays out of the world while it has
            // no mesh.
            if (c is MeshCollider mc) isStatic = mc.sharedMesh is not null;
            else
            {
                var owner = OwnerOf(c);
                // With an owner that has no Jitter2 body in this world, the collider is neither
                // static nor attached, and so is taken out.
                if (owner is null) isStatic = true;
                else if (owner.Jb is not null && owner.World == this) body = owner;
            }
        }

        // Already static: later changes of pose, size, layer or trigger are picked up by
        // SyncStatic.
        if (isStatic && link.Static is not null) return;
        if (!isStatic && body is not null && link.Body == body) return;

        if (link.Static is not null) RemoveStatic(c);
        if (link.Body is { } old)
        {
            // Done now, because once link.Body changes, the old body's Rebuild skips this
            // collider.
            ForgetShapes(c);
            link.Body = null;
            Queue(old);
        }
        if (isStatic) AddStatic(c);
        else if (body is not null)
        {
            link.Body = body;
            Queue(body);
        }
    }

    // The nearest body on the collider's object or above (a body being destroyed does not count).
    private static Rigidbody? OwnerOf(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    /// <summary>
    /// The old shape ids are dropped before PlaceShapes and the ids in Link.Shapes registered after
    /// it.
    /// </summary>
    private void Rebuild(Rigidbody rb)
    {
        _scratchColliders.Clear();
        CollectAttached(rb.gameObject, rb, _scratchColliders);
        // Colliders that left for another body were forgotten when they left.
        foreach (var c in rb.Attached)
            if (c.Link.Body == rb) ForgetShapes(c);
        EndContactsOf(rb.Jb!);
        _scratchShapes.Clear();
        rb.PlaceShapes(_scratchColliders, _scratchShapes);
        foreach (var c in rb.Attached) RememberShapes(c);
        _scratchColliders.Clear();
        _scratchShapes.Clear();
    }

    // In hierarchy order, so a body's shapes come out the same on every run.
    private static void CollectAttached(GameObject go, Rigidbody rb, List<Collider> into)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.Link.Body == rb && !c.IsDestroyed) into.Add(c);
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) CollectAttached(t.GetChild(i).gameObject, rb, into);
    }

    // ---- static colliders ----

    private void AddStatic(Collider c)
    {
        var t = c.transform;
        var link = c.Link;
        var scale = t.lossyScale;
        var jb = _world.CreateRigidBody();
        jb.Tag = c;
        jb.Position = t.position;
        jb.Orientation = t.rotation;
        if (c is MeshCollider mc)
        {
            var mesh = mc.sharedMesh!;
            var key = c.ShapeKey;
            // RemoveStatic leaves the mesh in the link, so a collider put back with the same key,
            // scale and centre reuses it.
            if (link.Mesh is null || link.MeshKey != key || link.MeshScale != scale || link.Center != c.center)
            {
                link.Mesh = ColliderShapes.Mesh(mesh, scale, c.center);
                link.MeshKey = key;
                link.MeshScale = scale;
            }
            var tris = new RigidBodyShape[link.Mesh.Indices.Length];
            for (int i = 0; i < tris.Length; i++) tris[i] = new OwnedTriangle(c, link.Mesh, i);
            link.Shapes = tris;
            link.MovedMesh();
        }
        else
        {
            // The centre is scaled per axis: (0, 1, 0) under scale (2, 3, 2) puts the shape 3 up.
            link.Shapes = [ColliderShapes.Placed(c, scale, c.center * scale, Quaternion.Identity)];
        }
        if (link.Shapes.Length > 0) jb.AddShapes(link.Shapes, MassInertiaUpdateMode.Preserve);
        jb.MotionType = MotionType.Static;
        link.Static = jb;
        // SyncStatic compares against these; the pair filter also reads Layer and Trigger from
        // here, not from the component.
        link.Pose = t.localToWorldMatrix;
        link.Scale = scale;
        link.Center = c.center;
        link.Key = c.ShapeKey;
        link.Layer = c.gameObject.layer;
        link.Trigger = c.isTrigger;
        RememberShapes(c);
        _statics.Add(c);
    }

    private void RemoveStatic(Collider c)
    {
        var link = c.Link;
        if (link.Static is not { } jb) return;
        ForgetShapes(c);
        EndContactsOf(jb);
        _world.Remove(jb);
        link.Static = null;
        _statics.Remove(c);
    }

    // Moving the transform moves the collider; resizing or rescaling rebuilds it.
    private void SyncStatic(Collider c)
    {
        var link = c.Link;
        var t = c.transform;
        if (c.ShapeKey != link.Key || c.center != link.Center)
        {
            Rebuild(c);
            return;
        }
        if (c.isTrigger != link.Trigger || c.gameObject.layer != link.Layer)
        {
            link.Trigger = c.isTrigger;
            link.Layer = c.gameObject.layer;
            // Drops contacts made under the old layer or trigger setting, so the pair filter's new
            // answer takes effect.
            link.Static!.ClearContactCache();
        }
        var m = t.localToWorldMatrix;
        if (m == link.Pose) return;
        // Scale is built into the shapes, so a new pose alone cannot carry it.
        if (t.lossyScale != link.Scale)
        {
            Rebuild(c);
            return;
        }
        link.Pose = m;
        var jb = link.Static!;
        jb.Position = t.position;
        jb.Orientation = t.rotation;
        link.MovedMesh();
    }

    private void Rebuild(Collider c)
    {
        RemoveStatic(c);
        AddStatic(c);
    }

    // ---- shape owners, for contacts (Jitter2 names the shapes of a contact by id) ----

    private readonly Dictionary<ulong, Collider> _shapeOwners = new();

    private void RememberShapes(Collider c)
    {
        // A mesh has an id per triangle, all leading to the one collider.
        foreach (var s in c.Link.Shapes) _shapeOwners[s.ShapeId] = c;
    }

    private void ForgetShapes(Collider c)
    {
        // The ids are read from Link.Shapes, so the map is cleared before the array is emptied; a
        // second call finds nothing to do.
        foreach (var s in c.Link.Shapes) _shapeOwners.Remove(s.ShapeId);
        c.Link.Shapes = [];
    }

    internal static JBody? BodyOf(Collider c) => c.Link.JitterBody;
}
