/*
 * Holds the component list and active flag that the engine core works on, and turns changes to
 * them into lifecycle calls. A new object attaches its transform and becomes a root of the scene
 * that takes new objects. From then on SetActive and AddComponent look at activeInHierarchy and
 * hand over to Lifecycle only when the effective state calls for it. Lookups on the object scan
 * its own list, which the tree lookups in Hierarchy build on. The static finds search the scenes
 * of Engine.Current, whichever engine an object was created with.
 */
using IronShift.Platform.Scenes;

namespace IronShift.Platform.Core;

// A scene object: a name, a tag, a layer, an active flag, a transform and its components.
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    /// <summary>
    /// Kept in the order added, with the transform at index 0; lookups and waking follow this
    /// order. A destroyed component can still be in the list, so the lookups test IsDestroyed on
    /// each entry.
    /// </summary>
    internal readonly List<Component> Components = new(4);
    private bool _activeSelf = true;
    private string _tag = Untagged;

    public GameObject() : this("GameObject") { }

    public GameObject(string name) : this(name, Engine.Current) { }

    public GameObject(string name, Engine engine)
    {
        this.name = name;
        Engine = engine;
        transform = new Transform();
        transform.Attach(this);
        // Added directly, since AddComponent reads activeInHierarchy, which needs a Scene that is
        // not set yet.
        Components.Add(transform);
        Scene = engine.Scenes.SceneForNewObjects;
        Scene.AddRoot(this);
    }

    public Engine Engine { get; }
    public Transform transform { get; }
    public Scene Scene { get; internal set; }

    public bool activeSelf => _activeSelf;

    // While its scene is still being built nothing is active yet: the whole scene wakes
    // together when the builder is done.
    public bool activeInHierarchy => !IsDestroyed && !Scene.IsBuilding && ActiveInTree;

    // Active flags of self and every ancestor are set.
    internal bool ActiveInTree
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return true;
        }
    }

    public string tag
    {
        get => _tag;
        // Null and empty both become Untagged, so _tag always holds text.
        set => _tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    public int layer { get; set; }

    public bool CompareTag(string tag) => _tag == tag;

    // Sets the flag without running the lifecycle (used while a copy is being assembled).
    internal void SetActiveFlag(bool value) => _activeSelf = value;

    /// <summary>
    /// Compares the effective state before and after, because the flag alone does not decide it.
    /// With an inactive parent, SetActive(true) on the child changes only the flag, and the child
    /// wakes when the parent is activated.
    /// </summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        bool wasActive = activeInHierarchy;
        // Must be written before Lifecycle.Activate runs, which returns at once if the object is
        // not active in the hierarchy.
        _activeSelf = value;
        bool nowActive = activeInHierarchy;
        if (nowActive && !wasActive) Lifecycle.Activate(this);
        else if (!nowActive && wasActive) Lifecycle.Deactivate(this);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type)
            ?? throw new ArgumentException($"cannot create component {type.Name}"));
        AddComponent(c);
        return c;
    }

    /// <summary>
    /// On an active object the component has had its Awake, and OnEnable if enabled, before the
    /// caller gets it back. Otherwise it stays asleep until Lifecycle.Activate reaches the object.
    /// </summary>
    internal void AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {c.GetType().Name} to destroyed object '{name}'");
        c.Attach(this);
        Components.Add(c);
        if (activeInHierarchy) Lifecycle.WakeAndEnable(c);
    }

    /// <summary>
    /// T need not be a Component, so an interface works too; the first live match in list order
    /// wins.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        var list = Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        var list = Components;
        for (int i = 0; i < list.Count; i++)
            if (type.IsInstanceOfType(list[i]) && !list[i].IsDestroyed) return list[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        GetComponents(found);
        return found.ToArray();
    }

    /// <summary>
    /// Appends without clearing, which lets the tree lookups gather several objects into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        var list = Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) results.Add(t);
    }

    // Self first, then children depth-first in order.
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Hierarchy.FindInChildren<T>(this, includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Hierarchy.CollectInChildren(this, includeInactive, found);
        return found.ToArray();
    }

    // Self first, then each ancestor up to the root.
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        Hierarchy.FindInParents<T>(this, includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        for (var t = transform; t is not null; t = t.parent)
            if (includeInactive || t.gameObject.ActiveInTree) t.gameObject.GetComponents(found);
        return found.ToArray();
    }

    // ---- messages by name ----

    public void SendMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        Messages.Send(this, methodName, argument, options, upwards: false);

    public void SendMessageUpwards(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        Messages.Send(this, methodName, argument, options, upwards: true);

    public void BroadcastMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        Messages.Broadcast(this, methodName, argument, options);

    // ---- finds across the loaded scenes ----

    public static GameObject? Find(string name) => Engine.Current.Scenes.FindActiveByName(name);

    public static GameObject? FindWithTag(string tag) => Engine.Current.Scenes.FindActiveByTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Engine.Current.Scenes.FindAllActiveByTag(tag);
}

/// <summary>
/// Affects only the error logged when nobody received the message; delivery is the same for both.
/// </summary>
public enum SendMessageOptions
{
    RequireReceiver,
    DontRequireReceiver,
}
