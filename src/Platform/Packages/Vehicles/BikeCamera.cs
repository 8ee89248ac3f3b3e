using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;

namespace IronShift.Platform.Packages.Vehicles;

// The bike's camera: a component for the main camera object. While enabled it chases the bike
// from behind, closer and lower than the car's camera, and rolls a little with the bike's
// lean. The game enables it in place of the follow camera.
public sealed class BikeCamera : ChaseCamera
{
    // Where the lean comes from; found on the target when left empty.
    public BikeController? bike;
    // Share of the bike's lean the camera rolls with.
    public float leanShare = 0.3f;

    public BikeCamera()
    {
        distance = 4.8f;
        height = 1.9f;
        lookHeight = 0.9f;
        rotationDamping = 4f;
        heightDamping = 4f;
        lookAheadTime = 0.2f;
        maxLookAhead = 5f;
        pullBackPerKmh = 0.012f;
        maxPullBack = 2f;
    }

    private protected override void OnNewTarget(Transform target) =>
        bike ??= target.GetComponentInParent<BikeController>(true);

    private protected override void Place(Vector3 position, Quaternion rotation, Vector3 velocity)
    {
        float roll = bike is null ? 0f : -bike.lean * leanShare;
        transform.SetPositionAndRotation(position, rotation * Rotations.Euler(0f, 0f, roll));
    }
}
