using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Packages.Vehicles;

// What the car's and the bike's cameras share: the target, the chase settings and the follow
// itself, run after every per-frame update. Each camera sets its own defaults and places itself
// from the rig's answer (the bike rolls with its lean, the car widens its view with speed).
public abstract class ChaseCamera : Behaviour
{
    public Transform? target;

    public float distance;              // m behind
    public float height;                // m above the target's origin
    public float lookHeight;            // m above the origin it looks at
    public float rotationDamping;
    public float heightDamping;
    public float lookAheadTime;         // s of velocity it looks ahead
    public float maxLookAhead;          // m
    public float pullBackPerKmh;
    public float maxPullBack;           // m
    // Comes in before whatever stands between the target and the camera (walls, trees); how
    // fast (share of the way a second) it goes back out.
    public bool pullIn = true;
    public float pullInRestore = 2f;

    private ChaseRig _rig;
    private ClearView _clear;
    private Transform? _followed;
    private Rigidbody? _body;

    // Each time it comes on it starts right behind the target.
    protected internal override void OnEnable()
    {
        _rig.Snap();
        _clear.Reset();
    }

    protected internal override void LateUpdate()
    {
        var t = target;
        if (t is null || t.IsDestroyed) return;
        if (!ReferenceEquals(t, _followed))
        {
            _followed = t;
            _body = t.GetComponentInParent<Rigidbody>(true);
            OnNewTarget(t);
            _rig.Snap();
        }

        ChaseRig.TargetNow(t, _body, Time, out var at, out float yaw, out var velocity);
        var settings = new ChaseSettings(distance, height, lookHeight, rotationDamping, heightDamping,
            lookAheadTime, maxLookAhead, pullBackPerKmh, maxPullBack);
        _rig.Follow(at, yaw, velocity, settings, Time.deltaTime, out var position, out var rotation);
        if (pullIn)
        {
            var from = at + Vectors.Up * lookHeight;
            var clear = _clear.PlaceAbove(PhysicsWorld.For(Engine), from, position, Time.deltaTime, pullInRestore);
            if (clear != position)
            {
                // Still looking at what the rig looks at (about as far ahead as the target).
                var lookAt = position + Vector3.Transform(Vector3.UnitZ, rotation) * Vector3.Distance(from, position);
                rotation = Rotations.LookRotation(lookAt - clear, Vectors.Up);
                position = clear;
            }
        }
        Place(position, rotation, velocity);
    }

    private protected virtual void OnNewTarget(Transform target) { }

    // Puts the camera where the rig says; velocity is the target's, m/s.
    private protected abstract void Place(Vector3 position, Quaternion rotation, Vector3 velocity);
}
