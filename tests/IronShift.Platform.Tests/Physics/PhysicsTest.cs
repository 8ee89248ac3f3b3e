using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Platform.Tests.Physics;

// Records the trigger and collision callbacks of its object as "object:Event:other".
public sealed class Contacts : Behaviour
{
    public readonly List<string> Seen = new();
    public readonly List<Collision> Collisions = new();

    public int Count(string what) => Seen.Count(s => s.Contains(':' + what + ':'));

    protected internal override void OnTriggerEnter(Collider other) => Seen.Add($"{name}:TriggerEnter:{other.name}");
    protected internal override void OnTriggerExit(Collider other) => Seen.Add($"{name}:TriggerExit:{other.name}");

    protected internal override void OnCollisionEnter(Collision c)
    {
        Seen.Add($"{name}:CollisionEnter:{c.collider.name}");
        // The world hands every callback the same record: kept, it is copied.
        Collisions.Add(new Collision(c.collider, c.relativeVelocity, c.point, c.normal));
    }

    protected internal override void OnCollisionExit(Collision c) => Seen.Add($"{name}:CollisionExit:{c.collider.name}");
}

// Runs an action in every physics step, before the world steps (as game code would).
public sealed class EachStep : Behaviour
{
    public Action<EachStep>? Do;

    protected internal override void FixedUpdate() => Do?.Invoke(this);
}

// A fresh headless engine per test with helpers for the usual props; the world is disposed
// with the test.
public abstract class PhysicsTest : IDisposable
{
    protected PhysicsTest()
    {
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }
    protected PhysicsWorld World => PhysicsWorld.For(Host.Engine);

    // A static 40 × 1 × 40 slab whose top is at y = 0.
    protected static BoxCollider Ground(string name = "ground")
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, -0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(40f, 1f, 40f);
        return box;
    }

    // A 40 × 40 flat triangle mesh at y = 0 (built the way the city's meshes are).
    protected static MeshCollider MeshGround(string name = "mesh ground")
    {
        var go = new GameObject(name);
        var mesh = new MeshBuilder(name).Plane(new Vector2(40f, 40f), 4, 4).Build();
        var collider = go.AddComponent<MeshCollider>();
        collider.sharedMesh = mesh;
        return collider;
    }

    protected static Rigidbody Crate(string name, Vector3 position, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    protected static BoxCollider StaticBox(string name, Vector3 position, Vector3? size = null, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size ?? Vector3.One;
        box.isTrigger = trigger;
        return box;
    }

    protected void Step(int steps = 1)
    {
        // One physics step is 0.02 s; frames are 1/60 s, so run until that many steps passed.
        double until = Host.Time.FixedTimeExact + steps * Host.Time.fixedDeltaTime - 1e-6;
        while (Host.Time.FixedTimeExact < until) Host.RunFrame();
    }

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public void Dispose()
    {
        World.Dispose();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
