using IronShift.Platform.Diagnostics;
using IronShift.Platform.Input;
using IronShift.Platform.Maths;
using IronShift.Platform.Scenes;
using IronShift.Platform.Storage;

namespace IronShift.Platform.Core;

// Something attached to a game object. Components reach the engine's services (time,
// scenes, log, saved settings) through their object, never through globals.
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    // Held directly: behaviours read the clock every frame, and one hop less matters there.
    private Engine? _engine;

    internal bool Awoken;

    public GameObject gameObject => _gameObject ?? NotAttached<GameObject>();

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => _gameObject?.name ?? "";
        set { if (_gameObject is not null) _gameObject.name = value; }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public Engine Engine => _engine ?? NotAttached<Engine>();
    public GameClock Time => Engine.Time;
    public ConsoleLog Log => Engine.Log;
    public SettingsStore Settings => Engine.Settings;
    public SceneManager Scenes => Engine.Scenes;
    public GameRandom Random => Engine.Random;
    public InputState Input => Engine.Input;

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        _engine = owner.Engine;
    }

    private T NotAttached<T>() => throw new InvalidOperationException(GetType().Name + " is not attached to an object");

    public bool CompareTag(string tag) => gameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    public void SendMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.SendMessage(methodName, argument, options);

    public void SendMessageUpwards(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.SendMessageUpwards(methodName, argument, options);

    // Lets engine components (transforms, bodies, renderers) fix up a fresh copy; the copier
    // has already re-pointed references into the copied tree.
    protected internal virtual void OnCopied(Component original) { }

    // Engine-side hook when the component is gone for good (after OnDestroy for behaviours).
    internal virtual void OnRemoved() { }
}
