// Enemy traffic gives way to the player's vehicles: a target on its loop that finds the
// player's car, truck or bike just ahead stops there and waits until the way is clear. (The
// robot stands its ground against them as before: it is not shoved about like a car.) The targets are kinematic
// (they follow their loop exactly), so pushing on would shove the player's car with a force
// it cannot answer; stopped, they are a fixed obstacle the car can ram (and both take the
// crash damage) or drive round.
using System.Numerics;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Vehicles;
using IronShift.Platform.Packages.Waypoints;
using IronShift.Platform.Physics;

namespace IronShift.Game.Enemies.Units;

public sealed class GiveWay : Behaviour
{
    // The body's half width and the front's distance from the object's origin (m).
    public float halfWidth = 1f;
    public float front = 2.1f;
    // Clear road kept ahead: this much plus a second of travel (m).
    public float gap = 1.5f;
    // Heights of the look-ahead rays above the origin (m).
    public float rayHeight = 0.7f;

    private WaypointMover? _mover;
    private float _cruise = -1f;

    public bool isWaiting { get; private set; }

    protected override void Update()
    {
        var mover = _mover ??= GetComponent<WaypointMover>();
        if (mover is null) return;
        if (!isWaiting) _cruise = mover.speed;
        bool blocked = PlayerAhead(_cruise);
        if (blocked == isWaiting) return;
        isWaiting = blocked;
        mover.speed = blocked ? 0f : _cruise;
    }

    // Three rays from the front (left corner, middle, right corner) along the heading.
    private bool PlayerAhead(float speed)
    {
        var world = PhysicsWorld.For(Engine);
        var t = transform;
        var forward = t.forward;
        var right = t.right;
        var origin = t.position + t.up * rayHeight + forward * (front - 0.2f);
        float reach = gap + 0.2f + MathF.Max(speed, 0f);
        for (int i = -1; i <= 1; i++)
        {
            var from = origin + right * (halfWidth * 0.9f * i);
            if (!world.Raycast(from, forward, out var hit, reach, Layers.DefaultRaycastLayers)) continue;
            var other = hit.collider?.attachedRigidbody?.gameObject ?? hit.collider?.gameObject;
            if (other is not null && other.CompareTag(Tags.Player) && other.GetComponent<VehicleController>() is not null) return true;
        }
        return false;
    }
}
