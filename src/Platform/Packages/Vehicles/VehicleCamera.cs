using System.Numerics;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Packages.Vehicles;

// The car and truck camera (the game's "rccCamera" object): a rig with its own Camera that
// chases its target from behind and above. The game switches the whole object on while the
// car or truck is driven; each time it comes on it starts right behind the target.
public sealed class VehicleCamera : ChaseCamera
{
    // The view widens with speed up to this many degrees more at 150 km/h.
    public float baseFieldOfView = 60f;
    public float speedFieldOfView = 8f;

    private Camera? _camera;

    public VehicleCamera()
    {
        distance = 6.5f;
        height = 2.4f;
        lookHeight = 1f;
        rotationDamping = 3.5f;
        heightDamping = 4f;
        lookAheadTime = 0.25f;
        maxLookAhead = 6f;
        pullBackPerKmh = 0.015f;
        maxPullBack = 2.5f;
    }

    public Camera camera => _camera ??= GetComponent<Camera>() ?? gameObject.AddComponent<Camera>();

    protected internal override void Awake() => _ = camera;

    private protected override void Place(Vector3 position, Quaternion rotation, Vector3 velocity)
    {
        transform.SetPositionAndRotation(position, rotation);
        float kmh = velocity.Length() * 3.6f;
        camera.fieldOfView = baseFieldOfView + speedFieldOfView * MathF.Min(kmh / 150f, 1f);
    }
}
