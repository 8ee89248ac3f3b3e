namespace IronShift.Platform.Packages.Vehicles;

// How a vehicle drives: one set of numbers per vehicle kind. Metres, kilograms, seconds,
// newtons; speeds in km/h where the name says so. A struct, so a copied vehicle gets its own.
public struct VehicleTuning
{
    public float mass;                 // kg, given to the body when the controller wakes
    public float wheelRadius;          // m

    // Suspension: how far a wheel hangs below its modelled place with no load, and the
    // damping ratio (1 = critical). The spring is set so the vehicle at rest sits at its
    // modelled ride height.
    public float suspensionDrop;       // m
    public float suspensionDamping;

    public float engineForce;          // N at the wheels, at standstill
    public float topSpeedKmh;
    public float reverseForce;         // N
    public float reverseTopSpeedKmh;
    public float brakeForce;           // N
    // Braking while nobody drives (canControl off), as a share of brakeForce.
    public float idleBrakeShare;
    public float coastDeceleration;    // m/s² of rolling resistance with no pedal pressed

    // Grip: the largest sideways and lengthways force a wheel passes, per newton of its load.
    public float lateralGrip;
    public float longitudinalGrip;
    // The rear tyres grip this many times as hard sideways as the front ones, so at the limit
    // the nose runs wide instead of the tail stepping out and spinning the vehicle.
    public float rearGrip;
    // Share of the rear wheels' sideways grip left while the handbrake is held.
    public float handbrakeGrip;

    // Steering lock in degrees at standstill and at top speed, and how fast the keys turn
    // the wheel (full lock per second).
    public float maxSteerAngle;
    public float steerAngleAtTopSpeed;
    public float steerRate;

    // Extra load at top speed as a share of the weight, growing with the square of speed.
    public float downforce;
    // Where the tyre forces push: 0 at the contact, 1 at the height of the centre of mass
    // (no roll or pitch from them at all). Lower makes the body roll in corners.
    public float forceHeight;

    // Righting: a turn rate per radian of tilt (1/s²) and its damping (1/s), on the ground and
    // in the air.
    public float uprightStrength;
    public float uprightDamping;
    public float airUprightStrength;
    public float airUprightDamping;
    // Tilt (degrees) past which the body is not let tip any further; 0: no limit.
    public float rollLimit;

    // Against a wall the rub slows the body by this much (m/s²) along the wall.
    public float wallScrapeDeceleration;
    // A prop that gives way (a lamp post) takes this share of the vehicle's speed and the
    // vehicle loses this share of its own.
    public float propCarry;
    public float propSlowdown;

    public static VehicleTuning Car => new()
    {
        mass = 1200f,
        wheelRadius = 0.34f,
        suspensionDrop = 0.12f,
        suspensionDamping = 0.55f,
        engineForce = 9000f,
        topSpeedKmh = 170f,
        reverseForce = 4500f,
        reverseTopSpeedKmh = 30f,
        brakeForce = 13000f,
        idleBrakeShare = 0.35f,
        coastDeceleration = 0.6f,
        // About 2 g in a corner: a 90° city junction at 60–80 km/h on full lock.
        lateralGrip = 2.0f,
        longitudinalGrip = 1.2f,
        rearGrip = 1.3f,
        handbrakeGrip = 0.3f,
        maxSteerAngle = 34f,
        steerAngleAtTopSpeed = 5f,
        steerRate = 3.5f,
        downforce = 0.6f,
        forceHeight = 0.7f,
        uprightStrength = 20f,
        uprightDamping = 6f,
        airUprightStrength = 6f,
        airUprightDamping = 2f,
        rollLimit = 12f,
        wallScrapeDeceleration = 9f,
        propCarry = 1.1f,
        propSlowdown = 0.12f,
    };

    public static VehicleTuning Truck => new()
    {
        mass = 5000f,
        wheelRadius = 0.5f,
        suspensionDrop = 0.14f,
        suspensionDamping = 0.6f,
        engineForce = 26000f,
        topSpeedKmh = 115f,
        reverseForce = 15000f,
        reverseTopSpeedKmh = 20f,
        brakeForce = 45000f,
        idleBrakeShare = 0.35f,
        coastDeceleration = 0.8f,
        lateralGrip = 1.15f,
        longitudinalGrip = 1.1f,
        rearGrip = 1.3f,
        handbrakeGrip = 0.4f,
        maxSteerAngle = 30f,
        steerAngleAtTopSpeed = 5f,
        steerRate = 2.5f,
        downforce = 0.3f,
        forceHeight = 0.75f,
        uprightStrength = 24f,
        uprightDamping = 7f,
        airUprightStrength = 6f,
        airUprightDamping = 2f,
        rollLimit = 10f,
        wallScrapeDeceleration = 7f,
        propCarry = 1.05f,
        propSlowdown = 0.05f,
    };

    // The bike stands on a line, so its tyre forces act at the centre of mass and a stiff
    // righting keeps the body vertical; the lean is only the model's.
    public static VehicleTuning Bike => new()
    {
        mass = 260f,
        wheelRadius = 0.335f,
        suspensionDrop = 0.1f,
        suspensionDamping = 0.6f,
        engineForce = 2600f,
        topSpeedKmh = 180f,
        reverseForce = 700f,
        reverseTopSpeedKmh = 12f,
        brakeForce = 3000f,
        idleBrakeShare = 0.35f,
        coastDeceleration = 0.6f,
        lateralGrip = 1.3f,
        longitudinalGrip = 1.2f,
        rearGrip = 1.35f,
        handbrakeGrip = 0.35f,
        maxSteerAngle = 30f,
        steerAngleAtTopSpeed = 4f,
        steerRate = 4f,
        downforce = 0.3f,
        forceHeight = 1f,
        uprightStrength = 120f,
        uprightDamping = 22f,
        airUprightStrength = 20f,
        airUprightDamping = 6f,
        rollLimit = 25f,
        wallScrapeDeceleration = 9f,
        propCarry = 1.1f,
        propSlowdown = 0.2f,
    };

    public readonly float topSpeed => topSpeedKmh / 3.6f;
    public readonly float reverseTopSpeed => reverseTopSpeedKmh / 3.6f;

    // The steering lock at this speed (m/s, either direction) for wheels this far apart (m):
    // full lock when parked, narrowing towards steerAngleAtTopSpeed, and at speed never much
    // tighter than the front tyres can hold (tan(lock) = wheelbase × grip × g × 1.4 / v²), so a
    // tap at speed changes lanes rather than spinning the vehicle.
    public readonly float SteerAngleAt(float speedMs, float wheelbase, float gravity = 9.81f)
    {
        float v = MathF.Abs(speedMs);
        float t = Maths.Mathf.Clamp01(v / MathF.Max(topSpeed, 0.1f));
        // Falls fast at first (most of the narrowing by half speed), then levels out.
        float k = 1f - (1f - t) * (1f - t);
        float angle = maxSteerAngle + (steerAngleAtTopSpeed - maxSteerAngle) * k;
        if (v < 1f || wheelbase <= 0f) return angle;
        float held = MathF.Atan(wheelbase * lateralGrip * gravity * SteerGripAllowance / (v * v)) * Maths.Mathf.Rad2Deg;
        return MathF.Min(angle, held);
    }

    // How far past what the tyres hold the steering may ask, so the player can still push.
    private const float SteerGripAllowance = 1.4f;
}
