using System.Numerics;

namespace IronShift.Platform.Physics;

// Keeps a follow camera out of walls and clear of what stands between it and its target: a
// sphere cast from the target towards where the camera wants to be. Something in between
// pulls the camera in front of it at once; once the way is clear again the camera slides back
// out to its full distance, a share restoreRate of the way each second. A struct: each camera
// keeps its own.
public struct ClearView
{
    // m: the sphere, about a camera's near plane around it.
    public const float DefaultRadius = 0.3f;
    // Never closer to the target than this (m).
    public const float MinDistance = 0.5f;

    private float _distance;
    private bool _known;

    // How far from the target the camera stood last (m).
    public readonly float distance => _distance;

    // Starts at the full distance again (a camera switched on, a new target).
    public void Reset() => _known = false;

    // Where the camera goes this frame, keeping its height where it can: up from the target
    // to the wanted height, then back along the level line towards the wanted place. Pulled
    // in close it looks down over the target instead of into its back. Under a low roof it
    // comes in along the line from the target itself.
    public Vector3 PlaceAbove(PhysicsWorld world, Vector3 target, Vector3 wanted, float dt, float restoreRate = 2f,
        float radius = DefaultRadius, int layerMask = Layers.DefaultRaycastLayers)
    {
        float rise = wanted.Y - target.Y;
        var pivot = new Vector3(target.X, wanted.Y, target.Z);
        if (rise <= 0f || world.SphereCast(target, radius, Vector3.UnitY, out _, rise, layerMask)) pivot = target;
        return Place(world, pivot, wanted, dt, restoreRate, radius, layerMask);
    }

    // Where the camera goes this frame: on the line from the target to the wanted place.
    public Vector3 Place(PhysicsWorld world, Vector3 target, Vector3 wanted, float dt, float restoreRate = 2f,
        float radius = DefaultRadius, int layerMask = Layers.DefaultRaycastLayers)
    {
        var offset = wanted - target;
        float full = offset.Length();
        if (full < MinDistance)
        {
            _known = false;
            return wanted;
        }
        var direction = offset / full;
        float clear = world.SphereCast(target, radius, direction, out var hit, full, layerMask)
            ? MathF.Max(hit.distance, MinDistance)
            : full;
        if (!_known || clear <= _distance) _distance = clear;
        else
        {
            float restored = _distance + (full - _distance) * (1f - MathF.Exp(-restoreRate * dt));
            _distance = MathF.Min(clear, full - restored < 0.01f ? full : restored);
        }
        _known = true;
        return target + direction * _distance;
    }
}
