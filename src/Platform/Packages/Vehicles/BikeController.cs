using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;

namespace IronShift.Platform.Packages.Vehicles;

// The motorbike: two wheels on the centre line, a body the righting keeps vertical, and a
// model that leans into the turn as far as the speed and the turn call for.
public sealed class BikeController : VehicleController
{
    // The model that leans (its origin on the ground under the wheels) and the fork that
    // carries the front wheel and turns with the steering; either may be left empty.
    public Transform? leanBody;
    public Transform? fork;

    public float maxLean = 38f;     // degrees
    public float leanRate = 90f;    // degrees per second

    private float _lean;
    private bool _hasRest;
    private Quaternion _leanRest, _forkRest;

    public BikeController() => tuning = VehicleTuning.Bike;

    // Degrees the model leans, positive to the right.
    public float lean => _lean;

    protected override bool steersWheelParts => fork is null;

    // The lean that balances a turn, tan(lean) = v × turn rate / g, as a rider holds it.
    // Turn rate in rad/s, positive turning right; the answer in degrees, positive to the right.
    public static float BalancedLean(float forwardSpeedMs, float yawRate, float maxLean, float gravity = 9.81f)
    {
        float degrees = MathF.Atan2(forwardSpeedMs * yawRate, MathF.Max(gravity, 0.1f)) * Mathf.Rad2Deg;
        return Mathf.Clamp(degrees, -maxLean, maxLean);
    }

    protected override void UpdateModel(float dt)
    {
        if (!_hasRest)
        {
            _leanRest = leanBody?.localRotation ?? Quaternion.Identity;
            _forkRest = fork?.localRotation ?? Quaternion.Identity;
            _hasRest = true;
        }

        float yawRate = body is { } b ? Vector3.Dot(b.angularVelocity, transform.up) : 0f;
        float target = isGrounded ? BalancedLean(forwardSpeed, yawRate, maxLean) : 0f;
        _lean = Mathf.MoveTowards(_lean, target, leanRate * dt);

        // A roll about forward by a negative angle dips the right side.
        if (leanBody is not null) leanBody.localRotation = _leanRest * Rotations.Euler(0f, 0f, -_lean);
        if (fork is not null) fork.localRotation = _forkRest * Rotations.Euler(0f, steerAngle, 0f);
    }
}
