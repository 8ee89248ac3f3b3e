// The arcade driving model the car, the truck and the bike share. Depends on Core, Physics
// (a dynamic Rigidbody on the same object, ray casts), Input and Audio.
//
// Every physics step, each wheel casts a few rays down from its axle: the most compressed
// one gives a spring-damper load at the hub. The tyre then pushes at its contact: the engine
// or the reverse along the wheel's heading, the brakes against the rolling direction, and a
// sideways force that cancels most of the slip. Both tyre forces are capped by the wheel's
// load times its grip, so a wheel in the air does nothing and a light wheel slides. Downforce
// grows with speed, and a righting turn rate towards the ground's normal keeps the body level.
//
// All pushes are impulses of force × step, so they act in the step they are computed rather
// than one step late, which keeps a stiff suspension steady at 50 steps a second.
//
// Things to be aware of:
// - The wheels are the model's wheel parts, taken when the controller starts: their places
//   (relative to the vehicle) are the axles at ride height. Those in the front half of the
//   wheelbase steer. Set wheels before the first frame, or call RebuildWheels.
// - The rays ignore the vehicle's own colliders; keep the body's colliders above the axles so
//   kerbs meet the tyres, not the bumper.
// - canControl off (or the component disabled) ignores every input; while on, the keys, the
//   pad and the on-screen pedals (throttleInput, brakeInput, steerInput) all drive.
using System.Numerics;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Packages.Vehicles;

public abstract class VehicleController : Behaviour
{
    // Rays per wheel at these fractions of the radius ahead of and behind the axle, so the tyre
    // meets a kerb with its round front rather than only under the axle.
    private static readonly float[] RayOffsets = [-0.7f, 0f, 0.7f];
    // The rays start this far above the axle (m), so a wheel pushed up still finds its ground.
    private const float RayLift = 0.05f;
    // Share of a wheel's sideways slip the tyre takes out in one step, within its grip.
    private const float SlipCancel = 0.8f;
    // Below this speed (m/s), with no pedal pressed, the tyres hold the vehicle still.
    private const float HoldSpeed = 0.6f;
    // Above this speed (m/s) against the pedal, the pedal brakes before it drives the other way.
    private const float ReverseSwitchSpeed = 1f;
    // The spring never pushes harder than this many times the wheel's share of the weight.
    private const float MaxLoadFactor = 8f;
    // A contact whose normal is no more upright than this is a wall, not the ground.
    private const float WallNormalY = 0.6f;

    public VehicleTuning tuning;

    // The game's can-control switch: off, the vehicle ignores input and brakes to a stop.
    public bool canControl = true;

    // Written by the on-screen pedals: throttle and brake 0..1, steer −1..1.
    public float throttleInput;
    public float brakeInput;
    public float steerInput;
    public bool handbrakeInput;

    // Reads the keys and the pad as well as the pedals.
    public bool readDevices = true;

    // The wheel parts of the model (for the car "Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR").
    public Transform?[] wheels = [];

    // The engine's loop; its pitch follows the engine speed. Played on the object's AudioSource
    // (one is added if there is none).
    public AudioClip? engineClip;
    public float idlePitch = 0.7f;
    public float redLinePitch = 1.9f;

    // What the wheels stand on.
    public int groundLayers = Layers.DefaultRaycastLayers;

    private Rigidbody? _body;
    private PhysicsWorld? _world;
    private WheelState[] _wheels = [];
    private int _groundedCount;
    private float _wheelbase;
    private bool _setUp;
    private bool _reportedNoBody;
    private DriveInput _input;
    private float _steer;
    private float _steerAngle;
    private float _forwardSpeed;
    private AudioSource? _engineSource;
    private float _pitch = 1f;
    // The motion the body took into the last physics step, before any contact changed it.
    private Vector3 _launchVelocity, _launchSpin;
    // Steps left in which the body counts as touching a wall, and that wall's normal.
    private int _wallSteps;
    private Vector3 _wallNormal;

    // ---- what the game and the dashboard read ----

    // km/h and m/s, either direction.
    public float speed => MathF.Abs(_forwardSpeed) * 3.6f;
    public float speedMs => MathF.Abs(_forwardSpeed);
    // m/s along the vehicle's forward: negative while reversing.
    public float forwardSpeed => _forwardSpeed;

    // What the controller acted on in the last physics step, after canControl.
    public DriveInput input => _input;

    // Degrees the steering wheels are turned (positive: right).
    public float steerAngle => _steerAngle;

    public int wheelCount => _wheels.Length;
    // From the front-most to the rear-most axle (m).
    public float wheelbase => _wheelbase;
    public int groundedWheels => _groundedCount;
    public bool isGrounded => _groundedCount > 0;

    public int gear => Gearbox.GearFor(_forwardSpeed, tuning.topSpeed);
    public float engineRpm01 => Gearbox.Rpm01(_forwardSpeed, tuning.topSpeed, _input.throttle);

    public Rigidbody? body => _body;

    public bool IsWheelGrounded(int index) => _wheels[index].grounded;

    // The spring's load on a wheel in the last step (N).
    public float WheelLoad(int index) => _wheels[index].load;

    // Takes the wheel parts again (after the model or the wheels array changed).
    public void RebuildWheels()
    {
        _setUp = false;
        SetUp();
    }

    // ---- lifecycle ----

    protected internal override void Start() => SetUp();

    protected internal override void FixedUpdate()
    {
        if (!_setUp || _wheels.Length != wheels.Length) SetUp();
        _input = !canControl ? DriveInput.None
            : readDevices ? DriveInput.Read(Input, throttleInput, brakeInput, steerInput, handbrakeInput)
            : DriveInput.FromPedals(throttleInput, brakeInput, steerInput, handbrakeInput);
        var body = _body;
        float dt = Time.deltaTime;
        if (body is null || dt <= 0f) return;

        var rotation = body.rotation;
        var up = Rotations.Up(rotation);
        var forward = Rotations.Forward(rotation);
        _forwardSpeed = Vector3.Dot(body.velocity, forward);
        UpdateSteering(dt);

        if (body.isKinematic) return;
        var position = body.position;
        CastWheels(position, rotation, up, forward);
        PushTyres(body, position, rotation, up, forward, dt);
        if (_wallSteps > 0)
        {
            Scrape(body, dt);
            _wallSteps--;
        }
        Righten(body, up, dt);
        _launchVelocity = body.velocity;
        _launchSpin = body.angularVelocity;
    }

    // True while the body rubs against a wall (a fixed surface facing sideways).
    public bool isScraping => _wallSteps > 0;

    // ---- contacts ----

    protected internal override void OnCollisionEnter(Collision collision)
    {
        var other = collision.collider;
        var prop = other.GetComponent<Breakaway>() ?? other.attachedRigidbody?.GetComponent<Breakaway>();
        if (prop is not null && _body is { isKinematic: false } body)
        {
            if (prop.isBroken) return;
            // The prop gives way: it takes off with the car and the car carries on, a little
            // slower, instead of stopping dead against it as against a post set in concrete.
            prop.Break(_launchVelocity * tuning.propCarry + Vectors.Up * 1.5f, collision.point);
            body.velocity = _launchVelocity * (1f - tuning.propSlowdown);
            body.angularVelocity = _launchSpin;
            return;
        }
        TouchWall(collision);
    }

    protected internal override void OnCollisionStay(Collision collision) => TouchWall(collision);

    private void TouchWall(Collision collision)
    {
        var other = collision.collider;
        if (other.attachedRigidbody is { isKinematic: false }) return;
        if (MathF.Abs(collision.normal.Y) > WallNormalY) return;
        _wallNormal = collision.normal;
        // This step and the next: a contact is told once a step, after it.
        _wallSteps = 2;
    }

    // The body against a wall: the rub slows it along the wall, nothing lifts it up the face,
    // and the body's own tilt from the blow is taken out.
    private void Scrape(Rigidbody body, float dt)
    {
        var v = body.velocity;
        var flat = new Vector3(v.X, 0f, v.Z);
        float speedFlat = flat.Length();
        if (speedFlat > 1e-3f)
        {
            float cut = MathF.Min(tuning.wallScrapeDeceleration * dt, speedFlat);
            v -= flat / speedFlat * cut;
        }
        if (v.Y > 0f) v.Y = 0f;
        // Away from the wall is free; into it the wall answers.
        body.velocity = v;
        var spin = body.angularVelocity;
        var up = Rotations.Up(body.rotation);
        body.angularVelocity = up * Vector3.Dot(spin, up);
    }

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        PoseWheelParts(dt);
        UpdateEngineSound(dt);
        UpdateModel(dt);
    }

    // The bike leans its model here.
    protected virtual void UpdateModel(float dt) { }

    // Whether the steering wheels' parts turn with the steering (the bike turns its fork).
    protected virtual bool steersWheelParts => true;

    // ---- set-up ----

    private void SetUp()
    {
        _setUp = true;
        _world = PhysicsWorld.For(Engine);
        _body = GetComponent<Rigidbody>();
        if (_body is null)
        {
            if (!_reportedNoBody) Log.Error($"{GetType().Name} on '{name}' needs a Rigidbody on the same object; it cannot drive");
            _reportedNoBody = true;
        }
        else _body.mass = tuning.mass;

        var parts = wheels;
        _wheels = new WheelState[parts.Length];
        float front = float.MinValue, rear = float.MaxValue;
        for (int i = 0; i < parts.Length; i++)
        {
            ref var w = ref _wheels[i];
            var part = parts[i];
            if (part is null)
            {
                Log.Error($"{GetType().Name} on '{name}': wheel {i} is missing");
                continue;
            }
            w.mount = transform.InverseTransformPoint(part.position);
            w.restLocalPosition = part.localPosition;
            w.restLocalRotation = part.localRotation;
            w.hubDrop = 0f;
            front = MathF.Max(front, w.mount.Z);
            rear = MathF.Min(rear, w.mount.Z);
        }
        _wheelbase = front > rear ? front - rear : 0f;
        float middle = (front + rear) * 0.5f;
        for (int i = 0; i < _wheels.Length; i++)
            _wheels[i].steers = parts[i] is not null && _wheels[i].mount.Z > middle + 0.01f;
    }

    // ---- the model ----

    private void UpdateSteering(float dt)
    {
        float target = _input.steer;
        // Back to centre twice as fast as away from it, like a wheel let go.
        float rate = tuning.steerRate * (MathF.Abs(target) < MathF.Abs(_steer) || target * _steer < 0f ? 2f : 1f);
        _steer = Mathf.MoveTowards(_steer, target, rate * dt);
        _steerAngle = _steer * tuning.SteerAngleAt(_forwardSpeed, _wheelbase, _world!.Gravity.Length());
    }

    private void CastWheels(Vector3 position, Quaternion rotation, Vector3 up, Vector3 forward)
    {
        float r = tuning.wheelRadius;
        float drop = tuning.suspensionDrop;
        var down = -up;
        _groundedCount = 0;
        for (int i = 0; i < _wheels.Length; i++)
        {
            ref var w = ref _wheels[i];
            var mount = position + Vector3.Transform(w.mount, rotation);
            float best = float.MaxValue;
            for (int j = 0; j < RayOffsets.Length; j++)
            {
                float ahead = RayOffsets[j] * r;
                // How far the tyre's round reaches below the axle at that point.
                float reach = MathF.Sqrt(MathF.Max(r * r - ahead * ahead, 0f));
                var origin = mount + forward * ahead + up * RayLift;
                if (!CastGround(origin, down, RayLift + reach + drop, out var hit)) continue;
                float hubDrop = hit.distance - RayLift - reach;
                if (hubDrop >= best) continue;
                best = hubDrop;
                w.contactPoint = hit.point;
                w.contactNormal = hit.normal.LengthSquared() > 0.5f ? hit.normal : up;
            }
            w.grounded = best < float.MaxValue;
            w.hubDrop = w.grounded ? best : drop;
            if (w.grounded) _groundedCount++;
            else w.load = 0f;
        }
    }

    // The first hit that is not this vehicle: a ray that meets our own body goes on from
    // where it leaves that collider's box.
    private bool CastGround(Vector3 origin, Vector3 direction, float length, out RaycastHit hit)
    {
        var world = _world!;
        float travelled = 0f;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            if (!world.Raycast(origin, direction, out hit, length - travelled, groundLayers)) return false;
            if (hit.collider is null || hit.collider.attachedRigidbody != _body)
            {
                hit.distance += travelled;
                return true;
            }
            float exit = ExitDistance(hit.collider.bounds, origin, direction) + 0.005f;
            origin += direction * exit;
            travelled += exit;
            if (travelled >= length) break;
        }
        hit = default;
        return false;
    }

    private static float ExitDistance(Bounds box, Vector3 origin, Vector3 direction)
    {
        float exit = float.MaxValue;
        var min = box.Min;
        var max = box.Max;
        for (int axis = 0; axis < 3; axis++)
        {
            float d = direction[axis];
            if (MathF.Abs(d) < 1e-6f) continue;
            float t = ((d > 0f ? max[axis] : min[axis]) - origin[axis]) / d;
            exit = MathF.Min(exit, t);
        }
        return exit == float.MaxValue ? 0f : MathF.Max(exit, 0f);
    }

    private void PushTyres(Rigidbody body, Vector3 position, Quaternion rotation, Vector3 up, Vector3 forward, float dt)
    {
        int grounded = _groundedCount;
        if (grounded == 0) return;

        var t = tuning;
        float gravity = _world!.Gravity.Length();
        float mass = MathF.Max(body.mass, 1f);
        // The spring holds the wheel's share of the weight at ride height.
        float cornerMass = mass / _wheels.Length;
        float stiffness = cornerMass * gravity / MathF.Max(t.suspensionDrop, 0.01f);
        float damping = 2f * t.suspensionDamping * MathF.Sqrt(stiffness * cornerMass);
        float maxLoad = MaxLoadFactor * cornerMass * gravity;
        // The tyres on the ground share the work of stopping and holding the whole vehicle.
        float share = mass / grounded;

        DriveForces(out float drive, out float braking);
        bool parked = drive == 0f && braking == 0f && MathF.Abs(_forwardSpeed) < HoldSpeed;
        bool coasting = drive == 0f && braking == 0f;
        var steerTurn = Rotations.AngleAxis(_steerAngle, up);
        var steeredForward = Vector3.Transform(forward, steerTurn);
        // Every wheel works from the body's motion at the start of the step, so the order the
        // wheels are visited in cannot pull the car to one side.
        var centre = body.worldCenterOfMass;
        var linear = body.velocity;
        var angular = body.angularVelocity;

        for (int i = 0; i < _wheels.Length; i++)
        {
            ref var w = ref _wheels[i];
            if (!w.grounded) continue;
            var hub = position + Vector3.Transform(w.mount, rotation) - up * w.hubDrop;

            float compression = t.suspensionDrop - w.hubDrop;
            float rising = Vector3.Dot(linear + Vector3.Cross(angular, hub - centre), up);
            float load = Mathf.Clamp(stiffness * compression - damping * rising, 0f, maxLoad);
            w.load = load;
            body.AddForceAtPosition(up * (load * dt), hub, ForceMode.Impulse);

            var normal = w.contactNormal;
            var heading = Vectors.ProjectOnPlane(w.steers ? steeredForward : forward, normal).Normalized();
            if (heading == Vector3.Zero) continue;
            var side = Vector3.Cross(normal, heading);
            var contact = hub - up * t.wheelRadius;
            var pushAt = contact + up * (Vector3.Dot(centre - contact, up) * t.forceHeight);
            var velocity = linear + Vector3.Cross(angular, contact - centre);
            float rolling = Vector3.Dot(velocity, heading);
            float slipping = Vector3.Dot(velocity, side);

            float sideGrip = t.lateralGrip * (w.steers ? 1f : t.rearGrip * (_input.handbrake ? t.handbrakeGrip : 1f));
            float maxSide = sideGrip * load * dt;
            float sideways = Mathf.Clamp(-slipping * share * SlipCancel, -maxSide, maxSide);

            float resist = braking / grounded * dt;
            if (_input.handbrake && !w.steers) resist += t.brakeForce * 0.5f / grounded * dt;
            if (coasting) resist += t.coastDeceleration * share * dt;
            if (parked) resist = float.MaxValue;
            float stopping = -MathF.Sign(rolling) * MathF.Min(resist, MathF.Abs(rolling) * share);
            float maxAlong = t.longitudinalGrip * load * dt;
            float along = Mathf.Clamp(drive / grounded * dt + stopping, -maxAlong, maxAlong);

            body.AddForceAtPosition(heading * along + side * sideways, pushAt, ForceMode.Impulse);
        }

        float v01 = _forwardSpeed / MathF.Max(t.topSpeed, 0.1f);
        if (t.downforce > 0f)
            body.AddForce(-up * (mass * gravity * t.downforce * v01 * v01 * dt * grounded / _wheels.Length), ForceMode.Impulse);
    }

    // Engine (or reverse) force along the heading, signed, and the brakes' force, both N for
    // the whole vehicle.
    private void DriveForces(out float drive, out float braking)
    {
        var t = tuning;
        float throttle = _input.throttle, brake = _input.brake, v = _forwardSpeed;
        drive = 0f;
        braking = 0f;
        if (!canControl) braking = t.idleBrakeShare * t.brakeForce;
        else if (throttle > 0.01f && throttle >= brake)
        {
            if (v < -ReverseSwitchSpeed) braking = throttle * t.brakeForce;
            else drive = throttle * t.engineForce * Taper(v / MathF.Max(t.topSpeed, 0.1f));
        }
        else if (brake > 0.01f)
        {
            if (v > ReverseSwitchSpeed) braking = brake * t.brakeForce;
            else drive = -brake * t.reverseForce * Taper(-v / MathF.Max(t.reverseTopSpeed, 0.1f));
        }
    }

    // Full pull up to a crawl, none at the top speed.
    private static float Taper(float speed01) => speed01 <= 0f ? 1f : speed01 >= 1f ? 0f : 1f - speed01 * speed01;

    // Turns the body's up towards the ground's normal (the world's up in the air), leaving
    // the yaw alone.
    private void Righten(Rigidbody body, Vector3 up, float dt)
    {
        var target = Vector3.Zero;
        for (int i = 0; i < _wheels.Length; i++)
            if (_wheels[i].grounded) target += _wheels[i].contactNormal;
        target = _groundedCount > 0 ? target.Normalized() : Vectors.Up;
        if (target == Vector3.Zero) target = Vectors.Up;

        var axis = Vector3.Cross(up, target);
        float sin = axis.Length();
        float angle = MathF.Atan2(sin, Vector3.Dot(up, target));
        var unitAxis = sin > 1e-6f ? axis / sin : Vector3.Zero;
        var spin = body.angularVelocity;
        var tilting = spin - up * Vector3.Dot(spin, up);

        var t = tuning;
        bool onGround = _groundedCount > 0;
        float strength = onGround ? t.uprightStrength : t.airUprightStrength;
        float damping = onGround ? t.uprightDamping : t.airUprightDamping;
        var change = (unitAxis * (angle * strength) - tilting * damping) * dt;
        // Past the roll limit nothing may tip it further: the part of the spin that does is
        // taken out at once.
        float limit = t.rollLimit * Mathf.Deg2Rad;
        if (limit > 0f && angle > limit)
        {
            float away = -Vector3.Dot(tilting, unitAxis);
            if (away > 0f) change += unitAxis * away;
        }
        body.AddTorque(change, ForceMode.VelocityChange);
    }

    // ---- the model's wheels and the engine note ----

    private void PoseWheelParts(float dt)
    {
        var parts = wheels;
        int n = Math.Min(parts.Length, _wheels.Length);
        float r = MathF.Max(tuning.wheelRadius, 0.05f);
        float roll = _forwardSpeed / r * Mathf.Rad2Deg * dt;
        for (int i = 0; i < n; i++)
        {
            var part = parts[i];
            if (part is null || part.IsDestroyed) continue;
            ref var w = ref _wheels[i];
            w.spin = Mathf.Repeat(w.spin + roll, 360f);
            float yaw = w.steers && steersWheelParts ? _steerAngle : 0f;
            part.localRotation = w.restLocalRotation * Rotations.Euler(w.spin, yaw, 0f);
            var lift = part.parent is { } p ? p.InverseTransformDirection(transform.up) : Vectors.Up;
            part.localPosition = w.restLocalPosition - lift * w.hubDrop;
        }
    }

    private void UpdateEngineSound(float dt)
    {
        if (engineClip is null) return;
        if (_engineSource is null || _engineSource.IsDestroyed)
        {
            _engineSource = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
            _engineSource.playOnAwake = false;
        }
        var source = _engineSource;
        if (!source.isActiveAndEnabled) return;
        if (source.clip != engineClip || !source.isPlaying)
        {
            source.clip = engineClip;
            source.loop = true;
            source.Play();
        }
        float target = Mathf.Lerp(idlePitch, redLinePitch, engineRpm01);
        // A quick glide, so a gear change sounds like one and not like a click.
        _pitch = Mathf.MoveTowards(_pitch, target, 3f * dt);
        source.pitch = _pitch;
    }

    // The engine's source, once a clip has been given.
    public AudioSource? engineSource => _engineSource;
}
