using IronShift.Platform.Core;

namespace IronShift.Platform.Scenes;

// Loads the game's scenes by name or build index. A load asked for during a frame happens at
// the end of that frame: the old scene's objects are disabled and destroyed in order, the new
// scene is built, and then all of its objects wake together. Statics are untouched.
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Queue<LoadOperation> _pending = new();
    private Scene? _building;
    private Preparation? _preparing;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        ActiveScene = new Scene("Untitled", -1);
        Persistent = new Scene("DontDestroyOnLoad", -1);
    }

    public BuildList BuildList { get; set; } = new(Array.Empty<SceneEntry>());

    public Scene ActiveScene { get; private set; }

    // Objects moved here outlive scene switches.
    public Scene Persistent { get; }

    public event Action<Scene>? SceneLoaded;

    // Raised when a scene's objects are gone, before the next scene is built: whatever was
    // kept for that scene (GPU copies of its meshes and textures) can go.
    public event Action<Scene>? SceneUnloaded;

    // Raised when a scene built in steps is complete but not yet switched to: its content can
    // be made ready meanwhile (the renderer copies it to the GPU).
    internal event Action<Scene>? ScenePrepared;

    public Scene GetActiveScene() => ActiveScene;

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    public int sceneCountInBuildSettings => BuildList.Count;

    // ---- loading ----

    public void LoadScene(string name) => Queue(Resolve(name), immediate: true);

    public void LoadScene(int buildIndex) => Queue(Check(buildIndex), immediate: true);

    public LoadOperation? LoadSceneAsync(string name) => Queue(Resolve(name), immediate: false);

    public LoadOperation? LoadSceneAsync(int buildIndex) => Queue(Check(buildIndex), immediate: false);

    // Builds a scene right now, outside the frame loop: used by hosts for the first scene.
    public void LoadNow(int buildIndex)
    {
        if (Check(buildIndex) < 0) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene {buildIndex}; the build list has {BuildList.Describe()}");
        Switch(buildIndex);
    }

    public bool HasPendingLoad => _pending.Count > 0;

    // How long the steps of a scene built in slices may run per frame; at least one step
    // runs every frame, so a slow step only lengthens its own frame.
    public TimeSpan SliceBudget { get; set; } = TimeSpan.FromMilliseconds(6);

    // Whether a step waits for its worker inside the frame. A window leaves the frame free and
    // looks again next frame; a headless run, whose frames take no real time, waits, so a
    // load needs about as many frames on every run and machine.
    public bool BlockOnWorkers { get; set; }

    private LoadOperation? Queue(int index, bool immediate)
    {
        if (index < 0) return null;
        var op = new LoadOperation(index, immediate);
        _pending.Enqueue(op);
        return op;
    }

    private int Resolve(string name)
    {
        int i = BuildList.IndexOf(name);
        if (i < 0) _engine.Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list ({BuildList.Describe()})");
        return i;
    }

    private int Check(int index)
    {
        if (index >= 0 && index < BuildList.Count) return index;
        _engine.Log.Error($"Scene with build index {index} couldn't be loaded because it is not in the build list ({BuildList.Describe()})");
        return -1;
    }

    // End of frame: the oldest load advances; when it may activate, the scene switches.
    internal void EndOfFrame()
    {
        if (_pending.Count == 0) return;
        var op = _pending.Peek();
        Scene? prepared = null;
        if (!op.Immediate)
        {
            bool built = Prepare(op, out prepared);
            bool wasReady = op.progress >= LoadOperation.ReadyProgress - 1e-6f;
            op.Advance(built);
            // A load becomes ready on one frame and switches on a later one, as a real load would.
            if (!wasReady || !op.allowSceneActivation) return;
        }
        _pending.Dequeue();
        _preparing = null;
        Switch(op.BuildIndex, prepared);
        op.Complete();
    }

    // The scene of an asynchronous load whose builder comes in steps, built a slice per frame
    // aside from the active scene: nothing in it wakes, runs, draws or can be found until the
    // switch. True once the scene is built (at once for a scene without steps).
    private bool Prepare(LoadOperation op, out Scene? scene)
    {
        scene = null;
        var entry = BuildList[op.BuildIndex];
        if (entry.Steps is null) return true;
        if (_preparing is null || _preparing.Operation != op)
            _preparing = new Preparation(op, new Scene(entry.Name, op.BuildIndex) { IsBuilding = true });
        var p = _preparing;
        scene = p.Scene;
        if (p.Done) return true;

        var clock = System.Diagnostics.Stopwatch.StartNew();
        _building = p.Scene;
        try
        {
            p.Steps ??= entry.Steps(p.Scene).GetEnumerator();
            do
            {
                if (p.Waiting is { IsCompleted: false } && !BlockOnWorkers) break;
                long w = FramePhases.Start();
                p.Waiting?.GetAwaiter().GetResult();
                if (p.Waiting is not null) FramePhases.End("wait", w);
                p.Waiting = null;
                long t = FramePhases.Start();
                bool more = p.Steps.MoveNext();
                if (FramePhases.Enabled) FramePhases.End($"step {p.Step} ", t);
                p.Step++;
                if (!more)
                {
                    p.Done = true;
                    break;
                }
                p.Waiting = p.Steps.Current as Task;
            }
            while (clock.Elapsed < SliceBudget);
        }
        catch (Exception e)
        {
            _engine.Log.Error($"Building scene '{entry.Name}' failed: {e}");
            p.Done = true;
        }
        finally
        {
            _building = null;
        }
        if (p.Done)
        {
            p.Steps?.Dispose();
            ScenePrepared?.Invoke(p.Scene);
        }
        return p.Done;
    }

    private sealed class Preparation(LoadOperation operation, Scene scene)
    {
        public LoadOperation Operation { get; } = operation;
        public Scene Scene { get; } = scene;
        public IEnumerator<object?>? Steps;
        public Task? Waiting;
        public bool Done;
        public int Step;
    }

    private void Switch(int index, Scene? prepared = null)
    {
        var entry = BuildList[index];
        var old = ActiveScene;

        // Disable everything first, then destroy, each in hierarchy order.
        long t = FramePhases.Start();
        var roots = old.GetRootGameObjects();
        foreach (var r in roots)
            if (!r.IsDestroyed && r.activeInHierarchy) Lifecycle.Deactivate(r);
        FramePhases.End("switch: disable", t);
        t = FramePhases.Start();
        foreach (var r in roots) _engine.DestroyImmediate(r);
        old.isLoaded = false;
        FramePhases.End("switch: destroy", t);
        t = FramePhases.Start();
        SceneUnloaded?.Invoke(old);
        FramePhases.End("switch: unloaded", t);

        var scene = prepared ?? new Scene(entry.Name, index) { IsBuilding = true };
        ActiveScene = scene;
        if (prepared is null)
        {
            _building = scene;
            try
            {
                entry.Build(scene);
            }
            catch (Exception e)
            {
                _engine.Log.Error($"Building scene '{entry.Name}' failed: {e}");
            }
            finally
            {
                _building = null;
            }
        }
        scene.IsBuilding = false;

        t = FramePhases.Start();
        foreach (var r in scene.GetRootGameObjects())
            if (!r.IsDestroyed && r.activeSelf) Lifecycle.Activate(r);
        FramePhases.End("switch: wake", t);
        t = FramePhases.Start();
        SceneLoaded?.Invoke(scene);
        FramePhases.End("switch: loaded", t);
    }

    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.transform.root.gameObject;
        if (root.Scene == Persistent) return;
        root.Scene.RemoveRoot(root);
        Persistent.AddRoot(root);
        SetScene(root.transform, Persistent);
    }

    private static void SetScene(Transform t, Scene scene)
    {
        t.gameObject.Scene = scene;
        for (int i = 0; i < t.childCount; i++) SetScene(t.GetChild(i), scene);
    }

    // ---- finds over the loaded scenes (active objects only unless asked) ----

    public GameObject? FindActiveByName(string name)
    {
        GameObject? found = null;
        Visit(go => { if (go.name == name) { found = go; return true; } return false; }, includeInactive: false);
        return found;
    }

    // The first active object with the tag, in the order Visit walks (no closure: shots look
    // their target up at every flight).
    public GameObject? FindActiveByTag(string tag) => FindTagged(ActiveScene, tag) ?? FindTagged(Persistent, tag);

    private static GameObject? FindTagged(Scene scene, string tag)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (FindTagged(roots[i], tag) is { } found) return found;
        return null;
    }

    private static GameObject? FindTagged(GameObject go, string tag)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return null;
        if (go.CompareTag(tag)) return go;
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
            if (FindTagged(t.GetChild(i).gameObject, tag) is { } found) return found;
        return null;
    }

    public GameObject[] FindAllActiveByTag(string tag)
    {
        var found = new List<GameObject>();
        Visit(go => { if (go.CompareTag(tag)) found.Add(go); return false; }, includeInactive: false);
        return found.ToArray();
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        T? found = null;
        Visit(go => (found = go.GetComponent<T>()) is not null, includeInactive);
        return found;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Visit(go => { go.GetComponents(found); return false; }, includeInactive);
        return found.ToArray();
    }

    // Depth-first over the active scene, then the persistent one; stops when visit says so.
    private void Visit(Func<GameObject, bool> visit, bool includeInactive)
    {
        if (VisitScene(ActiveScene, visit, includeInactive)) return;
        VisitScene(Persistent, visit, includeInactive);
    }

    private static bool VisitScene(Scene scene, Func<GameObject, bool> visit, bool includeInactive)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (VisitTree(roots[i], visit, includeInactive)) return true;
        return false;
    }

    private static bool VisitTree(GameObject go, Func<GameObject, bool> visit, bool includeInactive)
    {
        if (go.IsDestroyed) return false;
        if (!includeInactive && !go.activeInHierarchy) return false;
        if (visit(go)) return true;
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
            if (VisitTree(t.GetChild(i).gameObject, visit, includeInactive)) return true;
        return false;
    }
}
