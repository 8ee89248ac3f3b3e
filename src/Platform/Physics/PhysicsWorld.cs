using System.Numerics;
using IronShift.Platform.Core;

namespace IronShift.Platform.Physics;

// The engine's physics world (one per engine, in its services). Placeholder until the Jitter2
// binding: no simulation, queries find nothing.
public sealed class PhysicsWorld
{
    private PhysicsWorld(Engine engine) => Engine = engine;

    public Engine Engine { get; }
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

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

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        return false;
    }

    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask)
    {
        results.Clear();
        return 0;
    }
}
