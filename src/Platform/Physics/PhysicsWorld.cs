using System.Numerics;
using IronShift.Platform.Core;
using Jitter2;
using JThreadPool = Jitter2.Parallelization.ThreadPool;

namespace IronShift.Platform.Physics;

// The engine's physics world over Jitter2: one per engine, in its services, made when the
// first collider or body is enabled. It steps in the engine's fixed step (after the
// physics-step callbacks), in Jitter2's deterministic mode so replays come out the same:
//  1. queued enables and disables are settled (bodies built from their colliders);
//  2. bodies and static colliders take what game code changed (settings, transforms, forces);
//  3. Jitter2 steps;
//  4. dynamic bodies write their pose into their transforms;
//  5. trigger and collision enter/stay/exit are worked out and raised, on both sides.
public sealed partial class PhysicsWorld : IDisposable
{
    // Jitter2's worker pool is shared by the process; leave cores for drawing and the game.
    public static readonly int WorkerThreads = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
    private static int _threadsSet;

    private readonly World _world;
    private readonly int[] _collidesWith = new int[32];
    private bool _disposed;

    private PhysicsWorld(Engine engine)
    {
        Engine = engine;
        if (Interlocked.Exchange(ref _threadsSet, 1) == 0 && JThreadPool.Instance.ThreadCount != WorkerThreads)
            JThreadPool.Instance.ChangeThreadCount(WorkerThreads);
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new PairFilter(this),
        };
        Array.Fill(_collidesWith, ~0);
        CreateQueryDelegates();
        engine.StepPhysics = Step;
    }

    public Engine Engine { get; }

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    // The Jitter2 world itself, for what this layer does not wrap (joints, sweeps).
    public World Jitter => _world;

    public static PhysicsWorld For(Engine engine)
    {
        var world = engine.Services.Get<PhysicsWorld>();
        if (world is null)
        {
            world = new PhysicsWorld(engine);
            engine.Services.Register(world);
        }
        return world;
    }

    // ---- the collision matrix: which layers collide (all, to begin with) ----

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            _collidesWith[layerA] &= ~(1 << layerB);
            _collidesWith[layerB] &= ~(1 << layerA);
        }
        else
        {
            _collidesWith[layerA] |= 1 << layerB;
            _collidesWith[layerB] |= 1 << layerA;
        }
        // Contacts already made between those layers must be dropped.
        foreach (var body in _world.RigidBodies) body.ClearContactCache();
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_collidesWith[layerA] & (1 << layerB)) == 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0 to 31");
    }

    internal bool LayersCollide(int a, int b) => (_collidesWith[a & 31] & (1 << (b & 31))) != 0;

    // ---- the step ----

    internal void Step(float dt)
    {
        if (_disposed) return;
        Flush();
        BeforeStep(dt);
        _world.Step(dt, WorkerThreads > 1);
        AfterStep();
        FinishTriggers();
        FinishContacts();
        DispatchEvents();
    }

    private void BeforeStep(float dt)
    {
        for (int i = 0; i < _statics.Count; i++) SyncStatic(_statics[i]);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.NeedsRebuild()) Rebuild(rb);
            rb.BeforeStep(dt);
        }
    }

    private void AfterStep()
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].AfterStep();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (Engine.StepPhysics == Step) Engine.StepPhysics = null;
        _world.Dispose();
    }
}
