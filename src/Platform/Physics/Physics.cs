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

    // Rays ignore trigger colliders unless asked, the Ignore Raycast layer unless the mask
    // names it, and a collider the ray starts inside (the caster's own).
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers) =>
        PhysicsWorld.For(Engine.Current).Raycast(origin, direction, out hit, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers) =>
        PhysicsWorld.For(Engine.Current).Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers) =>
        PhysicsWorld.For(Engine.Current).Raycast(origin, direction, out _, maxDistance, layerMask);

    // Every collider along the ray, nearest first, into a list the caller keeps.
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers, bool includeTriggers = false) =>
        PhysicsWorld.For(Engine.Current).RaycastAll(origin, direction, results, maxDistance, layerMask, includeTriggers);

    // Every collider touching the sphere, into a list the caller keeps (so it need not allocate).
    public static int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = Layers.AllLayers) =>
        PhysicsWorld.For(Engine.Current).OverlapSphere(centre, radius, results, layerMask);

    public static int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask, bool includeTriggers) =>
        PhysicsWorld.For(Engine.Current).OverlapSphere(centre, radius, results, layerMask, includeTriggers);

    public static Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask = Layers.AllLayers)
    {
        var list = new List<Collider>();
        OverlapSphere(centre, radius, list, layerMask);
        return list.ToArray();
    }

    // The collision matrix: colliders on these two layers pass through each other.
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        PhysicsWorld.For(Engine.Current).IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        PhysicsWorld.For(Engine.Current).GetIgnoreLayerCollision(layerA, layerB);
}
