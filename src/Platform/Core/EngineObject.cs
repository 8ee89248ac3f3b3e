namespace IronShift.Platform.Core;

// Base of everything that lives in a scene. A destroyed object compares equal to null,
// so game code can keep a reference and simply test it ("is the target gone?").
public abstract class EngineObject
{
    private static int _nextId;

    internal bool IsDestroyed;
    private string _name = "";

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _nextId);
    }

    public int InstanceId { get; private set; }

    // A field-by-field copy with an identity of its own; the copier fixes up the rest.
    internal EngineObject ShallowCopy()
    {
        var copy = (EngineObject)MemberwiseClone();
        copy.InstanceId = Interlocked.Increment(ref _nextId);
        copy.IsDestroyed = false;
        return copy;
    }

    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    // True once the object has been destroyed (comparing with null says the same).
    public bool WasDestroyed => IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = a is null || a.IsDestroyed;
        bool bGone = b is null || b.IsDestroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    // Identity, not liveness: keeps dictionaries and lists of objects well-behaved.
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{name} ({GetType().Name})";

    // Destroys a game object (with its children) or a single component at the end of the
    // frame, or after a delay in game seconds.
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        var engine = obj switch
        {
            GameObject go => go.Engine,
            Component c => c.gameObject.Engine,
            _ => null,
        };
        engine?.QueueDestroy(obj, delay);
    }

    // Creates a copy of a template (with its children); references inside the copied tree
    // point to the copies. The copy wakes at once when it is active.
    public static T Instantiate<T>(T original) where T : EngineObject =>
        ObjectCopier.Copy(original, null, null, null);

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject =>
        ObjectCopier.Copy(original, null, null, parent);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        where T : EngineObject =>
        ObjectCopier.Copy(original, position, rotation, parent);
}
