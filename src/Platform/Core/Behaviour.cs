using IronShift.Platform.Physics;

namespace IronShift.Platform.Core;

// A component with an enabled switch and the lifecycle the engine calls at fixed moments of
// the frame. Override only what you need: the engine puts a behaviour on its per-frame,
// physics-step and late lists only when its class overrides that callback.
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    // OnEnable has run and OnDisable not since: the behaviour is live on the frame lists.
    internal bool IsEnabledState;
    internal bool Started;
    internal readonly CallbackInfo Callbacks;
    internal int UpdateSlot = -1, LateSlot = -1, FixedSlot = -1, StartSlot = -1;
    // The slot in its engine's draw list, for the components that are drawn.
    internal int DrawSlot = -1;
    internal List<Routine>? Routines;

    protected Behaviour()
    {
        Callbacks = CallbackInfo.For(GetType());
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            if (!Awoken || !gameObject.activeInHierarchy) return;
            if (value) Lifecycle.Enable(this);
            else Lifecycle.Disable(this);
        }
    }

    public bool isActiveAndEnabled => IsEnabledState;

    // A fresh copy starts its life anew: not woken, not started, no routines.
    internal void ResetForCopy()
    {
        Awoken = false;
        IsEnabledState = false;
        Started = false;
        UpdateSlot = LateSlot = FixedSlot = StartSlot = DrawSlot = -1;
        Routines = null;
    }

    // Engine-side hooks as the behaviour goes live (just before OnEnable) and stops being live
    // (just before OnDisable, or when destroyed): drawn components join and leave their draw list.
    internal virtual void Enlisted() { }
    internal virtual void Delisted() { }

    // ---- the lifecycle ----
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // ---- physics callbacks (raised by the physics world) ----
    // Declared here with the physics types on purpose: a behaviour gets these moments by
    // override like every other moment of its life, and both halves ship in this one assembly.
    // The core only names Collider and Collision; it never calls into the physics world.
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    // ---- routines ----

    // Runs the routine up to its first wait at once; later steps resume between frames.
    public Routine? StartRoutine(System.Collections.IEnumerator routine) =>
        Engine.Routines.Start(this, routine, null);

    // Starts the routine method of this name (no argument, or the one argument given).
    public Routine? StartRoutine(string methodName, object? argument = null) =>
        Engine.Routines.StartByName(this, methodName, argument);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    // Stops every running routine that was started by this method name.
    public void StopRoutine(string methodName)
    {
        if (Routines is null) return;
        for (int i = Routines.Count - 1; i >= 0; i--)
            if (Routines[i].MethodName == methodName) Routines[i].Stop();
    }

    public void StopAllRoutines()
    {
        if (Routines is null) return;
        for (int i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
    }

    // ---- calls scheduled by method name ----

    // Calls the method of this name after a delay in game seconds. It runs even when the
    // object has been deactivated meanwhile; only destroying the component cancels it.
    public void Invoke(string methodName, float delaySeconds) =>
        Engine.Scheduled.Schedule(this, methodName, delaySeconds, 0f);

    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
        Engine.Scheduled.Schedule(this, methodName, delaySeconds, repeatSeconds);

    public bool IsInvoking(string methodName) => Engine.Scheduled.IsScheduled(this, methodName);

    public void CancelInvoke(string methodName) => Engine.Scheduled.Cancel(this, methodName);

    public void CancelInvoke() => Engine.Scheduled.Cancel(this, null);
}
