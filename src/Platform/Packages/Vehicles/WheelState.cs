using System.Numerics;

namespace IronShift.Platform.Packages.Vehicles;

// One wheel as the controller sees it: where it sits on the vehicle, the pose of its model
// part, and what its rays found this physics step. A struct, so a copied vehicle owns its own.
internal struct WheelState
{
    // The axle at ride height, in the vehicle's space.
    public Vector3 mount;
    public bool steers;

    // The model part's pose in its parent when the controller took it.
    public Vector3 restLocalPosition;
    public Quaternion restLocalRotation;

    // This step: on the ground or not, how far the hub hangs below its mount (m, negative
    // when pushed up), the ground point and normal, and the spring's load (N).
    public bool grounded;
    public float hubDrop;
    public Vector3 contactPoint;
    public Vector3 contactNormal;
    public float load;

    // Degrees the tyre has rolled, for the model.
    public float spin;
}
