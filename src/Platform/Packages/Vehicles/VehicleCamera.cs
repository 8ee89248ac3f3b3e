using IronShift.Platform.Core;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Packages.Vehicles;

// The car and truck camera (the game's "rccCamera" object): a rig with its own Camera that
// chases its target from behind and above. The game switches the whole object on while the
// car or truck is driven; each time it comes on it starts right behind the target.
public sealed class VehicleCamera : Behaviour
{
    public Transform? target;

    public float distance = 6.5f;       // m behind
    public float height = 2.4f;         // m above the target's origin
    public float lookHeight = 1f;       // m above the origin it looks at
    public float rotationDamping = 3.5f;
    public float heightDamping = 4f;
    public float lookAheadTime = 0.25f; // s of velocity it looks ahead
    public float maxLookAhead = 6f;     // m
    public float pullBackPerKmh = 0.015f;
    public float maxPullBack = 2.5f;    // m
    // The view widens with speed up to this many degrees more at 150 km/h.
    public float baseFieldOfView = 60f;
    public float speedFieldOfView = 8f;

    private Camera? _camera;
    private ChaseRig _rig;
    private Transform? _followed;
    private Rigidbody? _body;

    public Camera camera => _camera ??= GetComponent<Camera>() ?? gameObject.AddComponent<Camera>();

    protected internal override void Awake() => _ = camera;

    protected internal override void OnEnable() => _rig.Snap();

    protected internal override void LateUpdate()
    {
        var t = target;
        if (t is null || t.IsDestroyed) return;
        if (!ReferenceEquals(t, _followed))
        {
            _followed = t;
            _body = t.GetComponentInParent<Rigidbody>(true);
            _rig.Snap();
        }

        ChaseRig.TargetNow(t, _body, Time, out var at, out float yaw, out var velocity);
        var settings = new ChaseSettings(distance, height, lookHeight, rotationDamping, heightDamping,
            lookAheadTime, maxLookAhead, pullBackPerKmh, maxPullBack);
        _rig.Follow(at, yaw, velocity, settings, Time.deltaTime, out var position, out var rotation);
        transform.SetPositionAndRotation(position, rotation);

        float kmh = velocity.Length() * 3.6f;
        camera.fieldOfView = baseFieldOfView + speedFieldOfView * MathF.Min(kmh / 150f, 1f);
    }
}
