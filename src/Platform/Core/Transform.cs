/*
 * Keeps each object's local position, rotation and scale as the stored truth and derives world
 * values from them on demand. Local setters write a field and mark the subtree dirty; world
 * setters convert through the parent and then use those same local setters. Reading a world
 * position, rotation or matrix calls UpdateWorld, which pulls fresh values from the parent first,
 * so a refresh climbs only as far as the nearest clean ancestor. SetParent ties this together with
 * the scene's root list and object activation, and has to read the old world values before it
 * changes any link.
 */
using System.Numerics;
using IronShift.Platform.Maths;

namespace IronShift.Platform.Core;

// Position, rotation and scale of an object relative to its parent, and the hierarchy.
// World values are cached and recomputed only after something up the chain moved.
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>
    /// Invariant: when this is true, it is true for the whole subtree as well. A child can only
    /// become clean by refreshing its parent first, and MarkDirty relies on that to stop early.
    /// </summary>
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => _parent is null ? gameObject.Scene.RootIndex(gameObject) : _parent._children.IndexOf(this);

    /// <summary>
    /// The index counts positions after this object has been taken out, then is clamped. With
    /// children A, B, C, moving A to 2 gives B, C, A, and so does moving it to 9. Roots are left
    /// where they are.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    // ---- local values ----

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => localRotation = Rotations.Euler(value.X, value.Y, value.Z);
    }

    // ---- world values ----

    public Vector3 position
    {
        get
        {
            UpdateWorld();
            return _localToWorld.Translation;
        }
        set
        {
            localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }
        set
        {
            // World rotation is parent * local, so the parent's inverse goes on the left to solve
            // for local.
            localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.Euler(value.X, value.Y, value.Z);
    }

    // Scale in world space, ignoring any shear from rotated, non-uniformly scaled parents.
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return _localToWorld;
        }
    }

    /// <summary>
    /// A scale of zero on some axis leaves nothing to invert; the identity is returned then, so
    /// InverseTransformPoint hands back its input unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    // ---- conversions ----

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    // Directions ignore scale.
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    // Vectors are scaled as well as rotated.
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, localToWorldMatrix);

    // ---- movement ----

    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
    {
        // Both branches move in world units: TransformDirection turns the delta but does not scale
        // it, so a step of 1 covers 1 world unit even under a parent scaled by 2.
        if (relativeTo == Space.World) position += delta;
        else position += TransformDirection(delta);
    }

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = Rotations.Euler(eulerDegrees.X, eulerDegrees.Y, eulerDegrees.Z);
        // In a quaternion product the right-hand factor acts first. Putting q on the right turns
        // about the object's own axes; on the left, as below, about the world's.
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Rotations.AngleAxis(degrees, axis);
        // Turns the offset from the pivot, then adds the pivot back: with point (2,0,0), position
        // (3,0,0) and 180 degrees about Y, the offset (1,0,0) becomes (-1,0,0) and the object
        // lands at (1,0,0).
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation is
        // kept.
        if (dir.LengthSquared() > 1e-12f) rotation = Rotations.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    // ---- hierarchy ----

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"cannot parent '{name}' under its own descendant '{newParent.name}'");

        var go = gameObject;
        // Sampled before any link changes, for comparison with the state under the new parent at
        // the end.
        bool wasActive = go.activeInHierarchy;
        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            // These getters read through the old parent chain, so they must run before _parent is
            // replaced.
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }

        if (_parent is null) go.Scene.RemoveRoot(go);
        else _parent._children.Remove(this);
        _parent = newParent;
        // A detached object becomes a root of the scene it is already in; only gaining a parent
        // can change its scene.
        if (newParent is null) go.Scene.AddRoot(go);
        else
        {
            newParent._children.Add(this);
            if (go.Scene != newParent.gameObject.Scene) MoveToScene(newParent.gameObject.Scene);
        }

        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // Fields are written directly, leaving one MarkDirty below to cover all three. A world
            // scale of 6 under a parent scale of 2 gives a local scale of 3.
            _localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
            _localRotation = newParent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
            _localPosition = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
        }
        // Needed even when the local values were kept, because the same locals mean a different
        // world placement under another parent.
        MarkDirty();

        // Left until last so that activation code sees the final parent, scene and local values.
        bool nowActive = go.activeInHierarchy;
        if (nowActive && !wasActive) Lifecycle.Activate(go);
        else if (!nowActive && wasActive) Lifecycle.Deactivate(go);
    }

    private void MoveToScene(Scenes.Scene scene)
    {
        gameObject.Scene = scene;
        // Each object stores its own scene, so the whole subtree has to be updated.
        for (int i = 0; i < _children.Count; i++) _children[i].MoveToScene(scene);
    }

    /// <summary>
    /// Counts an object as its own child, which is how SetParent also rejects parenting an object
    /// to itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    // Finds a child by name, or by a path of names separated by '/'.
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            // Each part is matched against direct children only, and the first live match wins:
            // "arm/hand" needs a child "arm" that itself has a child "hand". There is no
            // backtracking to a second "arm".
            Transform? next = null;
            for (int i = 0; i < t._children.Count; i++)
                if (t._children[i].gameObject.name == part && !t._children[i].IsDestroyed) { next = t._children[i]; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public void DetachChildren()
    {
        // Runs backwards because SetParent removes each child from this same list.
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null, true);
    }

    /// <summary>
    /// Only the list entry goes; the child's own parent reference stays set.
    /// </summary>
    internal void RemoveChildForDestroy(Transform child) => _children.Remove(child);

    internal IReadOnlyList<Transform> Children => _children;

    // ---- world cache ----

    private void MarkDirty()
    {
        // The subtree is already dirty, so repeated moves between two world reads walk it just
        // once.
        if (_worldDirty) return;
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void UpdateWorld()
    {
        if (!_worldDirty) return;
        // Numerics matrices act on row vectors, so the leftmost applies first: scale, then rotate,
        // then translate, then the parent's matrix.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.localToWorldMatrix;
            // Kept apart from the matrix, which mixes in scale. Normalising stops rounding error
            // from building up down a deep chain.
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }
        _worldDirty = false;
    }

    // A copy starts detached; the copier re-parents it and copies the local values.
    internal void CopyLocalsFrom(Transform original)
    {
        _localPosition = original._localPosition;
        _localRotation = original._localRotation;
        _localScale = original._localScale;
        MarkDirtyForce();
    }

    private void MarkDirtyForce()
    {
        // Clearing the flag gets past MarkDirty's early return, so the children are visited even
        // if this transform was already dirty.
        _worldDirty = false;
        MarkDirty();
    }

    /// <summary>
    /// A near-zero parent scale cannot be divided out; the world scale is used as the local one
    /// instead of producing infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}

public enum Space
{
    World,
    Self,
}
