using IronShift.Platform.Diagnostics;
using IronShift.Platform.Input;
using IronShift.Platform.Maths;
using IronShift.Platform.Scenes;
using IronShift.Platform.Storage;

namespace IronShift.Platform.Core;

// One running game: its objects, time, routines, scheduled calls, scenes, log and saved
// settings, and the frame loop that drives them. The host (headless or windowed) calls
// Tick once per frame with the frame's real length.
//
// One frame, in order:
//  1. input is polled;
//  2. physics steps (fixed 0.02 s, accumulated from scaled time, at most MaxFixedStepsPerFrame):
//     physics-step callbacks (of behaviours that have started), the physics world, its
//     trigger and collision callbacks, then routines waiting for the physics step;
//  3. start callbacks of behaviours that have not started, then every per-frame callback;
//  4. due scheduled calls, then routines waiting on a frame, game or real time, or an operation;
//  5. late callbacks;
//  6. drawing (not in the headless host);
//  7. end of frame: routines waiting for it, destroyed objects removed, a requested scene
//     switch, and the settings written if anything changed;
//  8. audio: what the sources want now goes to the sound device, after the end of frame so
//     the sounds of objects destroyed or unloaded in this frame stop in this frame.
public sealed class Engine
{
    public const int MaxFixedStepsPerFrame = 8;

    private static Engine? _current;

    private readonly BehaviourList<Behaviour> _startList = new(static b => b.StartSlot, static (b, s) => b.StartSlot = s);
    private readonly BehaviourList<Behaviour> _updateList = new(static b => b.UpdateSlot, static (b, s) => b.UpdateSlot = s);
    private readonly BehaviourList<Behaviour> _lateList = new(static b => b.LateSlot, static (b, s) => b.LateSlot = s);
    private readonly BehaviourList<Behaviour> _fixedList = new(static b => b.FixedSlot, static (b, s) => b.FixedSlot = s);
    private readonly List<EngineObject> _destroyNow = new();
    private readonly List<(EngineObject Obj, double DueAt)> _destroyLater = new();
    private double _fixedAccumulator;

    public Engine(ConsoleLog log, SettingsStore settings, int randomSeed = 0)
    {
        Log = log;
        Settings = settings;
        Random = new GameRandom(randomSeed);
        Time = new GameClock();
        Routines = new RoutineScheduler(this);
        Scheduled = new ScheduledCalls(this);
        Services = new ServiceRegistry();
        Scenes = new SceneManager(this);
        _current = this;
    }

    // The engine that is running now. Static game state (the analytics facade, say) reaches
    // the log and the settings through it; every new engine replaces it.
    public static Engine Current => _current ?? throw new InvalidOperationException("no engine is running");

    public static bool HasCurrent => _current is not null;

    public ConsoleLog Log { get; }
    public SettingsStore Settings { get; }
    public GameRandom Random { get; }
    public GameClock Time { get; }
    public RoutineScheduler Routines { get; }
    public ScheduledCalls Scheduled { get; }
    public ServiceRegistry Services { get; }
    public SceneManager Scenes { get; }

    // Keys, pointer and gamepad for this frame; the host sets its backend.
    public InputState Input { get; } = new();

    // Seams for the input, physics, drawing and audio layers; the headless host leaves the
    // first three empty, and the audio system sets the last when it is made.
    public Action? PollInput { get; set; }
    public Action<float>? StepPhysics { get; set; }
    public Action? Draw { get; set; }
    public Action? UpdateAudio { get; set; }

    public int UpdateCount => _updateList.Count;

    // Asked to end the run (a menu's quit button): the host finishes this frame — its end
    // writes the settings — and stops, then shuts down as when the window is closed.
    public bool QuitRequested { get; private set; }

    public void RequestQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Info("quit requested");
    }

    public void MakeCurrent() => _current = this;

    public void Tick(float realDeltaSeconds)
    {
        _current = this;
        var clock = Time;
        clock.BeginFrame(realDeltaSeconds);

        Input.BeginFrame();
        Call(PollInput);
        RunPhysicsSteps(clock);
        RunStarts();
        RunList<UpdateCall>(_updateList);
        Scheduled.RunDue();
        Routines.RunFrame();
        RunList<LateUpdateCall>(_lateList);
        Call(Draw);
        Routines.RunEndOfFrame();
        ProcessDestroys();
        Scenes.EndOfFrame();
        if (Settings.IsDirty)
        {
            long saving = FramePhases.Start();
            Settings.SaveIfDirty();
            FramePhases.End("save", saving);
        }
        Call(UpdateAudio);
    }

    private void RunPhysicsSteps(GameClock clock)
    {
        double step = clock.fixedDeltaTime;
        _fixedAccumulator += clock.FrameDelta;
        int steps = 0;
        while (_fixedAccumulator + 1e-7 >= step && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= step;
            steps++;
            clock.inFixedTimeStep = true;
            clock.deltaTime = (float)step;
            clock.FixedTimeExact += step;
            // Like the per-frame callbacks, a physics-step callback waits for Start: a behaviour
            // set up in Start must not be stepped before it (a long first frame has steps).
            RunList<FixedUpdateCall>(_fixedList);
            StepPhysics?.Invoke((float)step);
            Routines.RunFixedStep();
            clock.inFixedTimeStep = false;
            clock.deltaTime = clock.FrameDelta;
        }
        // A frame too slow to catch up drops the backlog instead of spiralling.
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator >= step) _fixedAccumulator = 0;
    }

    private void RunStarts()
    {
        int bound = _startList.Bound;
        for (int i = 0; i < bound; i++)
        {
            var b = _startList[i];
            if (b is null || !b.IsEnabledState) continue;
            _startList.Remove(b);
            b.Started = true;
            Invoke(b, static x => x.Start(), "Start");
        }
        _startList.Compact();
    }

    // The callback is a struct so the JIT emits a direct virtual call per behaviour, and the
    // try block wraps the whole pass (re-entered after a failure) rather than every call.
    private interface ICallback
    {
        static abstract string Name { get; }
        static abstract void Call(Behaviour b);
    }

    private struct UpdateCall : ICallback
    {
        public static string Name => "Update";
        public static void Call(Behaviour b) => b.Update();
    }

    private struct LateUpdateCall : ICallback
    {
        public static string Name => "LateUpdate";
        public static void Call(Behaviour b) => b.LateUpdate();
    }

    private struct FixedUpdateCall : ICallback
    {
        public static string Name => "FixedUpdate";
        public static void Call(Behaviour b) => b.FixedUpdate();
    }

    private void RunList<T>(BehaviourList<Behaviour> list) where T : struct, ICallback
    {
        int bound = list.Bound;
        int i = 0;
        while (i < bound)
        {
            try
            {
                for (; i < bound; i++)
                {
                    var b = list[i];
                    if (b is not null && b.Started) T.Call(b);
                }
            }
            catch (Exception e)
            {
                var b = list[i];
                Log.Error($"{b?.GetType().Name}.{T.Name} on '{b?.name}' failed: {e}");
                i++;
            }
        }
        list.Compact();
    }

    // ---- registration (called by the lifecycle) ----

    internal void Register(Behaviour b)
    {
        var cb = b.Callbacks;
        if (!b.Started)
        {
            if (cb.HasStart) _startList.Add(b);
            else b.Started = true;
        }
        if (cb.HasUpdate) _updateList.Add(b);
        if (cb.HasLateUpdate) _lateList.Add(b);
        if (cb.HasFixedUpdate) _fixedList.Add(b);
        b.Enlisted();
    }

    internal void Unregister(Behaviour b)
    {
        _startList.Remove(b);
        _updateList.Remove(b);
        _lateList.Remove(b);
        _fixedList.Remove(b);
        b.Delisted();
    }

    // Calls a lifecycle callback; a failing callback is logged and the frame goes on.
    internal void Invoke(Behaviour b, Action<Behaviour> callback, string what)
    {
        try
        {
            callback(b);
        }
        catch (Exception e)
        {
            Log.Error($"{b.GetType().Name}.{what} on '{b.name}' failed: {e}");
        }
    }

    private void Call(Action? hook)
    {
        if (hook is null) return;
        try
        {
            hook();
        }
        catch (Exception e)
        {
            Log.Error($"frame hook failed: {e}");
        }
    }

    // ---- destruction ----

    internal void QueueDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f) _destroyLater.Add((obj, Time.TimeExact + delay));
        else if (!_destroyNow.Contains(obj)) _destroyNow.Add(obj);
    }

    private void ProcessDestroys()
    {
        if (_destroyLater.Count > 0)
        {
            double now = Time.TimeExact + 1e-6;
            int keep = 0;
            for (int i = 0; i < _destroyLater.Count; i++)
            {
                var entry = _destroyLater[i];
                if (entry.DueAt > now) _destroyLater[keep++] = entry;
                else if (!_destroyNow.Contains(entry.Obj)) _destroyNow.Add(entry.Obj);
            }
            _destroyLater.RemoveRange(keep, _destroyLater.Count - keep);
        }
        // Destroy callbacks may destroy more; those go in the same pass.
        for (int i = 0; i < _destroyNow.Count; i++)
        {
            switch (_destroyNow[i])
            {
                case GameObject go: Destruction.DestroyObject(go); break;
                case Component c: Destruction.DestroyComponent(c); break;
            }
        }
        _destroyNow.Clear();
    }

    // Removes everything at once (scene unload, shutdown), in hierarchy order.
    internal void DestroyImmediate(GameObject go) => Destruction.DestroyObject(go);
}
