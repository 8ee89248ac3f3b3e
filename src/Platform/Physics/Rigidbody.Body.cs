/*
 * Keeps a Jitter2 body and a transform in agreement while both game code and the simulation may
 * move them. CreateBody makes the body, PlaceShapes gives it shapes, mass and centre of mass, and
 * then each step runs BeforeStep, the simulation and AfterStep in that order. Setters and impulses
 * act on the body at once, while continuous forces and Move requests are stored until the step
 * uses and clears them. The _set fields remember what Jitter2 was last told, and _pose remembers
 * the transform, so that differences reveal what game code changed.
 */
using System.Numerics;
using IronShift.Platform.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace IronShift.Platform.Physics;

// The Jitter2 body behind a Rigidbody. It exists while the component is enabled in an active
// object; its pose is the centre of mass (Jitter2 does not re-centre), the transform's is the
// object's origin, and the two are kept apart by CenterOfMass.
//
// Per step: settings changed by game code are applied, a kinematic body is given the velocity
// that takes it to its transform's pose (so it pushes what is in the way), a dynamic body whose
// transform was set by game code is moved there, and the step's forces become velocity. After
// the step a dynamic body writes its pose into its transform.
public sealed partial class Rigidbody
{
    // A kinematic body whose transform jumps further than this in one step is teleported,
    // not swept through everything in between (m).
    private const float TeleportDistance = 10f;

    internal JBody? Jb;
    internal PhysicsWorld? World;
    internal Collider[] Attached = [];
    internal bool Queued;
    /// <summary>
    /// Measured from the object's origin along its own axes but in world units, with scale already
    /// included. That is why it is only rotated, never scaled, when converted to a world offset.
    /// </summary>
    internal Vector3 CenterOfMass;

    // The transform as last written or read, to tell game code's own moves apart.
    private Matrix4x4 _pose;
    private Vector3 _builtScale;
    /// <summary>
    /// Whether the body was awake after the previous step; it buys one last transform write in the
    /// step where the body falls asleep.
    /// </summary>
    private bool _wasActive;

    // Forces of the coming step: linear acceleration (m/s²), torque (N·m) and angular
    // acceleration (rad/s²).
    private Vector3 _acceleration, _torque, _angularAcceleration;
    /// <summary>
    /// Pending Move request, null when there is none. Both halves last for one step and are cleared
    /// in AfterStep.
    /// </summary>
    private Vector3? _movePosition;
    private Quaternion? _moveRotation;

    // Settings as last given to Jitter2.
    private float _setMass = float.NaN, _setDrag = float.NaN, _setAngularDrag = float.NaN, _setDt;
    private bool _setGravity, _setKinematic, _setCcd;
    private RigidbodyConstraints _setConstraints;

    private Action<Arbiter>? _onBegin, _onEnd;

    /// <summary>
    /// What Jitter2 was last told, as opposed to isKinematic, which is what game code asked for.
    /// </summary>
    internal bool IsKinematicNow => _setKinematic;

    protected internal override void OnEnable()
    {
        var world = PhysicsWorld.For(Engine);
        World = world;
        world.AddBody(this);
    }

    protected internal override void OnDisable() => World?.RemoveBody(this);

    // Colliders left behind by a removed body become static or join a body further up.
    protected internal override void OnDestroy() => World?.QueueSubtree(this);

    protected internal override void OnCopied(Component original)
    {
        Jb = null;
        World = null;
        Attached = [];
        Queued = false;
        CenterOfMass = default;
        _acceleration = _torque = _angularAcceleration = default;
        _movePosition = null;
        _moveRotation = null;
        _setMass = _setDrag = _setAngularDrag = float.NaN;
        // Delegates are bound to the instance that made them, so a copy keeping these would handle
        // its contacts on the original. CreateBody makes new ones.
        _onBegin = _onEnd = null;
    }

    // ---- creation and shapes (called by the world) ----

    internal void CreateBody(Jitter2.World world)
    {
        var t = transform;
        var jb = world.CreateRigidBody();
        jb.Tag = this;
        // Provisional: the origin stands in for the centre of mass until PlaceShapes knows the
        // colliders and shifts the body.
        jb.Position = t.position;
        jb.Orientation = t.rotation;
        _onBegin ??= OnBeginCollide;
        _onEnd ??= OnEndCollide;
        jb.BeginCollide += _onBegin;
        jb.EndCollide += _onEnd;
        Jb = jb;
        _pose = t.localToWorldMatrix;
        _builtScale = t.lossyScale;
        // NaN differs from every number, itself included, so ApplySettings below is certain to
        // hand mass and damping to the new body.
        _setMass = _setDrag = _setAngularDrag = float.NaN;
        // Set to the opposite of the wanted value so that ApplyKinematic sees a change and sets
        // the motion type.
        _setKinematic = !isKinematic;
        _wasActive = true;
        ApplySettings(Time.fixedDeltaTime);
    }

    /// <summary>
    /// Forgets the body and whatever was pending for it, without touching the Jitter2 world. Forces
    /// gathered for the old body must not reach the next one.
    /// </summary>
    internal void DropBody()
    {
        Jb = null;
        Attached = [];
        _acceleration = _torque = _angularAcceleration = default;
        _movePosition = null;
        _moveRotation = null;
    }

    // Builds the body's shapes from its colliders: the centre of mass is the volume-weighted
    // centre of its solid colliders, and every shape is placed relative to it.
    internal void PlaceShapes(List<Collider> colliders, List<Jitter2.Collision.Shapes.RigidBodyShape> shapes)
    {
        var t = transform;
        var origin = t.position;
        var inverse = Quaternion.Inverse(t.rotation);
        Vector3 weighted = Vector3.Zero;
        float volume = 0f;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // Triggers add no weight here, yet the second loop still gives them a shape.
            if (c.isTrigger) continue;
            var ct = c.transform;
            float v = c.Volume(ct.lossyScale);
            weighted += v * Vector3.Transform(ct.TransformPoint(c.center) - origin, inverse);
            volume += v;
        }
        // Example: volume 1 at x = 0 and volume 3 at x = 4 give 12 / 4 = 3, so the shapes are then
        // placed at -3 and +1. With triggers only, the centre stays at the origin.
        var com = volume > 0f ? weighted / volume : Vector3.Zero;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var ct = c.transform;
            var scale = ct.lossyScale;
            var offset = Vector3.Transform(ct.TransformPoint(c.center) - origin, inverse) - com;
            var rotation = Quaternion.Normalize(inverse * ct.rotation);
            var shape = ColliderShapes.Placed(c, scale, offset, rotation);
            // The link records what the shape was built from; NeedsRebuild later compares Key,
            // Center, Layer and Trigger with the collider's current values.
            c.Link.Shapes = [shape];
            c.Link.Scale = scale;
            c.Link.Center = c.center;
            c.Link.Key = c.ShapeKey;
            c.Link.Layer = c.gameObject.layer;
            c.Link.Trigger = c.isTrigger;
            shapes.Add(shape);
        }
        CenterOfMass = com;
        // Must come before SetMassFromSolids, which walks Attached and the shapes stored in its
        // links.
        Attached = colliders.ToArray();

        var jb = Jb!;
        // Preserve leaves mass and inertia alone while shapes are swapped, since SetMassFromSolids
        // sets both right after.
        jb.ClearShapes(MassInertiaUpdateMode.Preserve);
        if (shapes.Count > 0) jb.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        SetMassFromSolids(jb);
        _setMass = mass;
        // The body's position is its centre of mass, so it moves whenever that centre does, even
        // if the object stayed where it was.
        jb.Position = origin + Vector3.Transform(com, t.rotation);
        jb.Orientation = t.rotation;
        _pose = t.localToWorldMatrix;
        _builtScale = t.lossyScale;
    }

    // The inertia of the solid shapes only, scaled to the body's mass: a trigger volume on the
    // body (a sensing sphere many times its size) must not make it hard to turn.
    private void SetMassFromSolids(JBody jb)
    {
        // The floor keeps a zero or negative mass from reaching Jitter2; ApplyForce divides by the
        // same floored value.
        float m = MathF.Max(mass, 1e-6f);
        var inertia = JSymmetricMatrix.Zero;
        float solidMass = 0f;
        var attached = Attached;
        for (int i = 0; i < attached.Length; i++)
        {
            if (attached[i].isTrigger || attached[i].Link.Shapes is not { Length: > 0 } shapes) continue;
            for (int k = 0; k < shapes.Length; k++)
            {
                shapes[k].CalculateMassInertia(out var shapeInertia, out _, out float shapeMass);
                inertia += shapeInertia;
                solidMass += shapeMass;
            }
        }
        // Example: shapes that add up to mass 8 on a body of mass 2 have their summed inertia
        // multiplied by 0.25. With no solid shape there is no inertia to scale, so the mass is
        // passed alone.
        if (solidMass > 0f) jb.SetMassInertia(inertia * (m / solidMass), m);
        else jb.SetMassInertia(m);
    }

    // ---- the step ----

    // Returns false when the shapes must be rebuilt first (a collider or the scale changed).
    internal bool NeedsRebuild()
    {
        // The result is true when a rebuild is needed: a collider's key or centre differs from its
        // link, or the object's scale differs from the built one.
        var attached = Attached;
        for (int i = 0; i < attached.Length; i++)
        {
            var c = attached[i];
            var link = c.Link;
            if (c.ShapeKey != link.Key || c.center != link.Center) return true;
            // These two do not alter the geometry, so the link is updated in place and the contact
            // cache cleared instead of rebuilding.
            if (c.isTrigger != link.Trigger || c.gameObject.layer != link.Layer)
            {
                link.Trigger = c.isTrigger;
                link.Layer = c.gameObject.layer;
                Jb!.ClearContactCache();
            }
        }
        var m = transform.localToWorldMatrix;
        // An unchanged matrix settles the matter without working out lossyScale; moving or turning
        // alone is no reason to rebuild.
        return m != _pose && transform.lossyScale != _builtScale;
    }

    internal void BeforeStep(float dt)
    {
        var jb = Jb!;
        ApplySettings(dt);
        var t = transform;
        if (_setKinematic)
        {
            var targetPosition = _movePosition ?? t.position;
            var targetRotation = _moveRotation ?? t.rotation;
            // Where the centre of mass must end up for the origin to land on the requested pose.
            var target = targetPosition + Vector3.Transform(CenterOfMass, targetRotation);
            Vector3 from = jb.Position;
            if (Vector3.DistanceSquared(from, target) > TeleportDistance * TeleportDistance)
            {
                jb.Position = target;
                jb.Orientation = targetRotation;
                // The jump itself carries no speed, and any velocity left from an earlier sweep
                // would carry the body past its target.
                SetIfChanged(jb, Vector3.Zero, Vector3.Zero);
            }
            else
            {
                // The velocity that covers the gap in exactly one step: 0.2 m with dt = 0.02 gives
                // 10 m/s.
                var v = (target - from) / dt;
                var w = AngularVelocityBetween(jb.Orientation, targetRotation, dt);
                SetIfChanged(jb, v, w);
            }
        }
        else
        {
            var m = t.localToWorldMatrix;
            if (_movePosition is not null || _moveRotation is not null)
            {
                // A pending move wins over a transform set by game code, and a half not asked for
                // comes from the transform. _pose can wait, because AfterStep rewrites the
                // transform whenever a move was pending.
                var rot = _moveRotation ?? t.rotation;
                jb.Orientation = rot;
                jb.Position = (_movePosition ?? t.position) + Vector3.Transform(CenterOfMass, rot);
            }
            else if (m != _pose)
            {
                // Game code moved the transform: the body follows (keeping its velocity).
                jb.Orientation = t.rotation;
                jb.Position = t.position + Vector3.Transform(CenterOfMass, t.rotation);
                // Marks the move as taken over. If the body sleeps, AfterStep may not refresh
                // _pose, and the same move would be applied again next step.
                _pose = m;
            }
            // Skipped when nothing was applied, so that a sleeping body stays asleep.
            if (_acceleration != Vector3.Zero || _torque != Vector3.Zero || _angularAcceleration != Vector3.Zero)
            {
                Vector3 dv = _acceleration * dt;
                Vector3 dw = (_angularAcceleration + InverseInertiaWorld(jb, _torque)) * dt;
                if (!jb.IsActive) jb.SetActivationState(true);
                jb.Velocity = (Vector3)jb.Velocity + dv;
                jb.AngularVelocity = (Vector3)jb.AngularVelocity + dw;
            }
        }
        // Cleared for kinematic bodies too, so forces stored before a switch to kinematic end with
        // this step.
        _acceleration = _torque = _angularAcceleration = default;
    }

    internal void AfterStep()
    {
        var jb = Jb!;
        var t = transform;
        if (_setKinematic)
        {
            // The transform gets the requested pose itself, not the simulated one, so rounding in
            // the sweep does not add up. Without a request the transform was already the source.
            if (_movePosition is not null || _moveRotation is not null)
                t.SetPositionAndRotation(_movePosition ?? t.position, _moveRotation ?? t.rotation);
        }
        else
        {
            bool active = jb.IsActive;
            if (active || _wasActive || _movePosition is not null || _moveRotation is not null)
            {
                Quaternion rot = jb.Orientation;
                var pos = (Vector3)jb.Position - Vector3.Transform(CenterOfMass, rot);
                t.SetPositionAndRotation(pos, rot);
                // Read back from the transform, not computed, because BeforeStep compares matrices
                // exactly and a rounding difference would look like a move by game code.
                _pose = t.localToWorldMatrix;
            }
            _wasActive = active;
        }
        _movePosition = null;
        _moveRotation = null;
    }

    private void ApplySettings(float dt)
    {
        var jb = Jb!;
        // Comes first because the gravity check below reads _setKinematic before waking the body.
        ApplyKinematic();
        if (mass != _setMass)
        {
            _setMass = mass;
            SetMassFromSolids(jb);
        }
        // The step length counts as well, since damping is given to Jitter2 per step.
        if (drag != _setDrag || angularDrag != _setAngularDrag || dt != _setDt)
        {
            _setDrag = drag;
            _setAngularDrag = angularDrag;
            _setDt = dt;
            jb.Damping = (StepDamping(drag, dt), StepDamping(angularDrag, dt));
        }
        // The body's own value is checked too: the remembered flag may come from an earlier body
        // and match by chance. Constraints and continuous collision follow the same pattern.
        if (useGravity != _setGravity || jb.AffectedByGravity != useGravity)
        {
            _setGravity = useGravity;
            jb.AffectedByGravity = useGravity;
            // A body asleep in mid-air would otherwise hang there after gravity is turned on.
            if (useGravity && !jb.IsActive && !_setKinematic) jb.SetActivationState(true);
        }
        if (constraints != _setConstraints || jb.AllowedMotion != AllowedMotion(constraints))
        {
            _setConstraints = constraints;
            jb.AllowedMotion = AllowedMotion(constraints);
        }
        if (continuousCollision != _setCcd || jb.EnableCcd != continuousCollision)
        {
            _setCcd = continuousCollision;
            jb.EnableCcd = continuousCollision;
        }
    }

    private void ApplyKinematic()
    {
        if (_isKinematic == _setKinematic) return;
        var jb = Jb!;
        _setKinematic = _isKinematic;
        jb.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // Steps do not maintain _pose while the body is kinematic. A stale one would make the
        // first dynamic step treat the transform as moved by game code.
        _pose = transform.localToWorldMatrix;
        _wasActive = true;
        if (!_isKinematic && !jb.IsActive) jb.SetActivationState(true);
    }

    // Drag is a loss per second: the step keeps 1 / (1 + drag·dt) of the velocity.
    private static float StepDamping(float perSecond, float dt)
    {
        // Written as a negated test so that NaN gives no damping, like zero and negative drag.
        if (!(perSecond > 0f)) return 0f;
        float x = perSecond * dt;
        // The fraction lost, 1 - 1 / (1 + x): drag 50 with dt = 0.02 gives x = 1 and a loss of
        // 0.5. It stays below 1 for finite drag, so damping cannot reverse the motion.
        return x / (1f + x);
    }

    /// <summary>
    /// Constraints name the frozen axes and MotionAxes the free ones, so each flag removes its axis
    /// from the full set.
    /// </summary>
    private static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        return axes;
    }

    private static void SetIfChanged(JBody jb, Vector3 v, Vector3 w)
    {
        if ((Vector3)jb.Velocity != v) jb.Velocity = v;
        if ((Vector3)jb.AngularVelocity != w) jb.AngularVelocity = w;
    }

    // The world-space angular velocity (rad/s) that turns `from` into `to` in dt.
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        // A quaternion and its negative are the same rotation; a positive W picks the shorter way,
        // so 270° one way becomes 90° the other.
        if (d.W < 0f) d = Quaternion.Negate(d);
        var axis = new Vector3(d.X, d.Y, d.Z);
        float sin = axis.Length();
        // Too small a turn has no usable axis, and dividing by its sine would blow up.
        if (sin < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sin, d.W);
        // Dividing by sin gives the axis unit length. A quarter turn with dt = 0.02 yields 1.571 /
        // 0.02, about 78.5 rad/s.
        return axis * (angle / (sin * dt));
    }

    private static Vector3 InverseInertiaWorld(JBody jb, Vector3 torque)
    {
        if (torque == Vector3.Zero) return Vector3.Zero;
        var q = jb.Orientation;
        // The inverse inertia is kept in the body's axes, so the torque is turned into them,
        // multiplied and turned back. Given an angular impulse instead, the same steps yield a
        // change of angular velocity.
        var local = JVector.ConjugatedTransform(torque, q);
        var inv = jb.InverseInertia;
        local = JVector.Transform(local, inv);
        return JVector.Transform(local, q);
    }

    // ---- contacts: both bodies of a pair hear of it, the first one reports it ----

    private void OnBeginCollide(Arbiter arb)
    {
        if (ReportsFor(arb)) World?.BeginContact(arb);
    }

    private void OnEndCollide(Arbiter arb)
    {
        if (ReportsFor(arb)) World?.EndContact(arb);
    }

    /// <summary>
    /// Body1 reports when it belongs to a Rigidbody; otherwise the other body does. Without this, a
    /// pair of two Rigidbodies would be reported twice.
    /// </summary>
    private bool ReportsFor(Arbiter arb) => arb.Body1 == Jb || arb.Body1.Tag is not Rigidbody;

    // ---- the public members' state ----

    private Vector3 GetVelocity() => Jb is { } jb ? jb.Velocity : Vector3.Zero;

    private void SetVelocity(Vector3 v)
    {
        // Without a body there is nowhere to keep a velocity: the value is dropped and the getter
        // returns zero.
        if (Jb is not { } jb) return;
        jb.Velocity = v;
        if (v != Vector3.Zero && !jb.IsActive) jb.SetActivationState(true);
    }

    private Vector3 GetAngularVelocity() => Jb is { } jb ? jb.AngularVelocity : Vector3.Zero;

    private void SetAngularVelocity(Vector3 w)
    {
        if (Jb is not { } jb) return;
        jb.AngularVelocity = w;
        if (w != Vector3.Zero && !jb.IsActive) jb.SetActivationState(true);
    }

    private Vector3 GetPosition()
    {
        if (Jb is not { } jb) return transform.position;
        Quaternion rot = jb.Orientation;
        return (Vector3)jb.Position - Vector3.Transform(CenterOfMass, rot);
    }

    // Setting the pose moves body and transform at once (a teleport; velocity is kept).
    private void SetPosition(Vector3 p)
    {
        var t = transform;
        t.position = p;
        if (Jb is not { } jb) return;
        jb.Position = p + Vector3.Transform(CenterOfMass, (Quaternion)jb.Orientation);
        // Records the new pose so that the next BeforeStep does not take it for a separate move.
        _pose = t.localToWorldMatrix;
    }

    private Quaternion GetRotation() => Jb is { } jb ? jb.Orientation : transform.rotation;

    private void SetRotation(Quaternion q)
    {
        var t = transform;
        // Must be read before the body turns: the origin is derived from its orientation, and the
        // turn has to pivot on the origin, not the centre of mass.
        var pivot = GetPosition();
        t.rotation = q;
        if (Jb is not { } jb) return;
        q = t.rotation;
        jb.Orientation = q;
        jb.Position = pivot + Vector3.Transform(CenterOfMass, q);
        _pose = t.localToWorldMatrix;
    }

    private void Move(Vector3? position, Quaternion? rotation)
    {
        if (Jb is null)
        {
            if (position is { } p) transform.position = p;
            if (rotation is { } r) transform.rotation = r;
            return;
        }
        // Position and rotation are stored separately, so MovePosition and MoveRotation combine
        // within a step; a repeated call replaces the earlier value.
        if (position is not null) _movePosition = position;
        if (rotation is not null) _moveRotation = Quaternion.Normalize(rotation.Value);
    }

    /// <summary>
    /// Pushes on a kinematic or missing body are dropped, not saved for later.
    /// </summary>
    private bool CanBePushed => Jb is not null && !_setKinematic && !isKinematic;

    private void ApplyForce(Vector3 force, ForceMode mode, Vector3? worldPoint)
    {
        if (!CanBePushed) return;
        var jb = Jb!;
        float m = MathF.Max(mass, 1e-6f);
        // Continuous modes only add to the sums that BeforeStep multiplies by dt; instant modes
        // change velocity now. With mass 2, a Force of 10 gives 5 m/s², or 0.1 m/s over 0.02 s,
        // while an Impulse of 10 gives 5 m/s at once.
        switch (mode)
        {
            case ForceMode.Force:
                _acceleration += force / m;
                // The lever arm starts at the centre of mass, which is the body's position, so a
                // force applied there causes no turn.
                if (worldPoint is { } p) _torque += Vector3.Cross(p - (Vector3)jb.Position, force);
                break;
            case ForceMode.Acceleration:
                _acceleration += force;
                // Multiplied by mass because _torque is in N·m, while this force is given as an
                // acceleration.
                if (worldPoint is { } pa) _torque += Vector3.Cross(pa - (Vector3)jb.Position, force * m);
                break;
            case ForceMode.Impulse:
            case ForceMode.VelocityChange:
                var impulse = mode == ForceMode.Impulse ? force : force * m;
                jb.Velocity = (Vector3)jb.Velocity + impulse / m;
                if (worldPoint is { } pi)
                    jb.AngularVelocity = (Vector3)jb.AngularVelocity + InverseInertiaWorld(jb, Vector3.Cross(pi - (Vector3)jb.Position, impulse));
                if (!jb.IsActive) jb.SetActivationState(true);
                break;
        }
    }

    private void ApplyTorque(Vector3 torque, ForceMode mode)
    {
        if (!CanBePushed) return;
        var jb = Jb!;
        // Force and Impulse pass through the inverse inertia, so the shape resists the turn;
        // Acceleration and VelocityChange ignore it.
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.Impulse:
                jb.AngularVelocity = (Vector3)jb.AngularVelocity + InverseInertiaWorld(jb, torque);
                if (!jb.IsActive) jb.SetActivationState(true);
                break;
            case ForceMode.VelocityChange:
                jb.AngularVelocity = (Vector3)jb.AngularVelocity + torque;
                if (!jb.IsActive) jb.SetActivationState(true);
                break;
        }
    }

    /// <summary>
    /// An object without a body does not count as asleep.
    /// </summary>
    private bool Sleeping() => Jb is { } jb && !jb.IsActive;

    private void Wake() => Jb?.SetActivationState(true);
}
