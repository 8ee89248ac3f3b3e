using System.Numerics;
using IronShift.Platform.Core;

namespace IronShift.Platform.Physics;

// Queries against the running engine's physics world. Each engine has its own world
// (PhysicsWorld.For(engine)); these are shorthands for the current engine's.
public static class Physics
{
    public static Vector3 gravity
    {
        get => PhysicsWorld.For(Engine.Current).Gravity;
        set => PhysicsWorld.For(Engine.Current).Gravity = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers) =>
        PhysicsWorld.For(Engine.Current).Raycast(origin, direction, out hit, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers) =>
        PhysicsWorld.For(Engine.Current).Raycast(origin, direction, out _, maxDistance, layerMask);

    // Every collider touching the sphere, into a list the caller keeps (so it need not allocate).
    public static int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = Layers.AllLayers) =>
        PhysicsWorld.For(Engine.Current).OverlapSphere(centre, radius, results, layerMask);

    public static Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask = Layers.AllLayers)
    {
        var list = new List<Collider>();
        OverlapSphere(centre, radius, list, layerMask);
        return list.ToArray();
    }
}
