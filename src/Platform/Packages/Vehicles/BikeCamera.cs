using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Packages.Vehicles;

// The bike's camera: a component for the main camera object. While enabled it chases the bike
// from behind, closer and lower than the car's camera, and rolls a little with the bike's
// lean. The game enables it in place of the follow camera.
public sealed class BikeCamera : Behaviour
{
    public Transform? target;
    // Where the lean comes from; found on the target when left empty.
    public BikeController? bike;

    public float distance = 4.8f;
    public float height = 1.9f;
    public float lookHeight = 0.9f;
    public float rotationDamping = 4f;
    public float heightDamping = 4f;
    public float lookAheadTime = 0.2f;
    public float maxLookAhead = 5f;
    public float pullBackPerKmh = 0.012f;
    public float maxPullBack = 2f;
    // Share of the bike's lean the camera rolls with.
    public float leanShare = 0.3f;

    private ChaseRig _rig;
    private Transform? _followed;
    private Rigidbody? _body;

    protected internal override void OnEnable() => _rig.Snap();

    protected internal override void LateUpdate()
    {
        var t = target;
        if (t is null || t.IsDestroyed) return;
        if (!ReferenceEquals(t, _followed))
        {
            _followed = t;
            _body = t.GetComponentInParent<Rigidbody>(true);
            bike ??= t.GetComponentInParent<BikeController>(true);
            _rig.Snap();
        }

        ChaseRig.TargetNow(t, _body, Time, out var at, out float yaw, out var velocity);
        var settings = new ChaseSettings(distance, height, lookHeight, rotationDamping, heightDamping,
            lookAheadTime, maxLookAhead, pullBackPerKmh, maxPullBack);
        _rig.Follow(at, yaw, velocity, settings, Time.deltaTime, out var position, out var rotation);
        float roll = bike is null ? 0f : -bike.lean * leanShare;
        transform.SetPositionAndRotation(position, rotation * Rotations.Euler(0f, 0f, roll));
    }
}
