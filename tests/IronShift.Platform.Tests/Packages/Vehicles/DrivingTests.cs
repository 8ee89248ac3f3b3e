/*
 * Drives the car, and once the truck, through whole manoeuvres in the headless engine and checks
 * the outcome: ride height, acceleration, braking, cornering, kerbs, coasting, wheel parts and
 * engine sound. The constructor builds ground and car and lets it settle, so the tests start from
 * rest, facing +Z. They press keys, run frames and read the controller and transform; Drive also
 * returns the lowest uprightness on the way, which catches a car that tips and recovers. Limits
 * are ranges, except in the repeat test, which wants identical results.
 */
using System.Numerics;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Maths;
using IronShift.Platform.Packages.Vehicles;

namespace IronShift.Platform.Tests.Packages.Vehicles;

public class DrivingTests : VehicleTest
{
    private readonly CarController _car;

    public DrivingTests()
    {
        Ground();
        _car = NewCar(Vector3.Zero);
        // Settles on its springs first.
        Host.RunSeconds(1f);
    }

    private Transform Car => _car.transform;

    [Fact]
    public void Standing_on_its_springs_the_car_rests_level_at_ride_height_on_four_wheels()
    {
        Host.RunSeconds(1f);

        Assert.Equal(4, _car.groundedWheels);
        Assert.True(Upright(Car) > 0.999f, $"up · world up = {Upright(Car)}");
        // The root sits on the ground under the wheels, so a car at its proper ride height has y
        // close to 0.
        Assert.InRange(Car.position.Y, -0.05f, 0.05f);
        Assert.True(_car.speed < 0.5f, $"{_car.speed} km/h while parked");
    }

    [Theory]
    [InlineData("car")]
    [InlineData("truck")]
    public void Five_seconds_of_full_throttle_reach_a_road_speed_upright_and_on_the_ground(string kind)
    {
        // The truck stands 20 m to the side, since the car from the constructor is still there and
        // answers the same W key.
        var vehicle = kind == "car" ? _car : NewTruck(new Vector3(20f, 0f, 0f));
        Host.RunSeconds(1f);
        var start = vehicle.transform.position;
        Press(Key.W);
        float lowest = Drive(vehicle.transform, 5f);

        var moved = vehicle.transform.position - start;
        Assert.InRange(vehicle.speed, 40f, 200f);
        // 0.95 is the cosine of about 18°, the furthest the vehicle may lean at any frame.
        Assert.True(lowest > 0.95f, $"up · world up fell to {lowest}");
        Assert.Equal(vehicle.wheelCount, vehicle.groundedWheels);
        Assert.InRange(moved.Y, -0.1f, 0.1f);
        Assert.True(moved.Z > 40f, $"only {moved.Z} m down the street");
        Assert.InRange(moved.X, -1f, 1f);
    }

    [Fact]
    public void The_brake_stops_the_car_from_speed_and_then_reverses_it_slowly()
    {
        Press(Key.W);
        Host.RunSeconds(4f);
        Let(Key.W);
        Press(Key.S);

        // RunUntil returns whether the speed was reached in time, so this fails when four seconds
        // of braking are not enough. S stays down: the same key that brakes then sends the car
        // backwards.
        Assert.True(Host.RunUntil(() => _car.speed < 1f, Host.FramesFor(4f)), $"still {_car.speed} km/h after 4 s of braking");
        Host.RunSeconds(4f);

        Assert.True(_car.forwardSpeed < -1f, $"{_car.forwardSpeed} m/s: not reversing");
        Assert.True(_car.speed <= VehicleTuning.Car.reverseTopSpeedKmh + 1f, $"reversing at {_car.speed} km/h");
        Assert.Equal("R", SpeedTexts.Gear(_car.gear));
    }

    [Theory]
    [InlineData(Key.D, 1)]
    [InlineData(Key.A, -1)]
    public void Full_lock_at_speed_turns_the_car_that_way_without_tipping_it(Key steer, int direction)
    {
        Press(Key.W);
        Host.RunSeconds(3f);
        float before = Heading(Car);
        Press(steer);
        float lowest = Drive(Car, 3f);

        // The sign makes both directions count as positive. DeltaAngle gives the short way round,
        // so the figure holds for turns of less than 180°.
        float turned = Mathf.DeltaAngle(before, Heading(Car)) * direction;
        Assert.True(turned > 45f, $"turned {turned}° the asked way");
        Assert.True(lowest > 0.95f, $"up · world up fell to {lowest}");
        Assert.True(_car.groundedWheels >= 3, $"{_car.groundedWheels} wheels down");
        Assert.True(_car.speed > 20f, $"cornering scrubbed it to {_car.speed} km/h");
    }

    [Fact]
    public void Switching_direction_at_speed_does_not_throw_the_car_over()
    {
        Press(Key.W);
        Host.RunSeconds(4f);
        float lowest = 1f;
        for (int i = 0; i < 6; i++)
        {
            // Even rounds steer right and odd ones left, six spells of 0.7 s with the throttle
            // held throughout. Swapping locks throws the weight across, which is harder on the car
            // than one long corner.
            var key = i % 2 == 0 ? Key.D : Key.A;
            Press(key);
            lowest = MathF.Min(lowest, Drive(Car, 0.7f));
            Let(key);
        }

        Assert.True(lowest > 0.9f, $"up · world up fell to {lowest}");
        Assert.True(_car.groundedWheels >= 3);
    }

    [Theory]
    [InlineData(0.15f)]
    [InlineData(0.2f)]
    public void A_kerb_is_climbed_upright_and_the_car_drives_on(float height)
    {
        Kerb(startZ: 12f, height);
        Press(Key.W);
        float lowest = Drive(Car, 5f);

        Assert.True(Car.position.Z > 20f, $"stuck at z = {Car.position.Z}");
        // On top of the kerb the root is as high as the kerb itself, so y must match height; a car
        // stuck before it would stay near 0.
        Assert.InRange(Car.position.Y, height - 0.1f, height + 0.1f);
        Assert.True(lowest > 0.95f, $"up · world up fell to {lowest}");
        Assert.True(_car.speed > 30f, $"only {_car.speed} km/h after the kerb");
        Assert.Equal(4, _car.groundedWheels);
    }

    [Fact]
    public void With_can_control_off_the_car_ignores_the_keys_and_rolls_to_a_stop()
    {
        Press(Key.W);
        Host.RunSeconds(3f);
        float z = Car.position.Z;
        _car.canControl = false;
        // W is still down as well, so canControl has to silence both the keys and the pedal
        // fields.
        _car.throttleInput = 1f;

        Assert.True(Host.RunUntil(() => _car.speed < 0.5f, Host.FramesFor(8f)), $"still {_car.speed} km/h");
        // Two more seconds show that the car stays stopped and did not just pass through a low
        // speed.
        Host.RunSeconds(2f);

        Assert.True(_car.speed < 0.5f);
        Assert.Equal(DriveInput.None, _car.input);
        // Gently: it takes a while and some road, not a standing stop.
        Assert.True(Car.position.Z - z > 20f, $"stopped within {Car.position.Z - z} m");
        Assert.True(Upright(Car) > 0.99f);
    }

    [Fact]
    public void Wheel_parts_roll_with_the_car_and_only_the_front_ones_steer()
    {
        var parts = _car.wheels;
        Press(Key.W, Key.D);
        Host.RunSeconds(0.5f);

        for (int i = 0; i < 4; i++)
        {
            var part = parts[i]!;
            // The axle's turn relative to the car; rolling about the axle leaves it alone.
            float yaw = Vectors.SignedAngle(Car.right, part.right, Car.up);
            // Parts 0 and 1 are the front wheels, 2 and 3 the rear. The front ones match the
            // steering angle to a whole degree, the rear ones stay straight to a tenth.
            if (i < 2) Assert.Equal(_car.steerAngle, yaw, 0);
            else Assert.Equal(0f, yaw, 1);
        }
        // Without this a car that never steered would pass the loop, with all angles at 0.
        Assert.True(_car.steerAngle > 10f);
        var rear = parts[2]!;
        float rolled = Vectors.Angle(Car.up, rear.up);
        Assert.True(rolled > 1f, "the rear wheel did not turn");
    }

    [Fact]
    public void The_engine_note_plays_and_rises_with_speed()
    {
        // The clip is silent, as only the source's state and pitch are checked. It is assigned
        // after the car has started, and the half second gives the controller time to pick it up
        // before engineSource is read.
        _car.engineClip = AudioClip.Create("engine", new float[4410]);
        Host.RunSeconds(0.5f);
        var source = _car.engineSource!;
        float idle = source.pitch;

        Press(Key.W);
        Host.RunSeconds(1.5f);

        Assert.True(source.isPlaying);
        Assert.True(source.loop);
        Assert.True(source.pitch > idle + 0.3f, $"pitch {idle} at idle, {source.pitch} at {_car.speed} km/h");
    }

    [Fact]
    public void The_same_input_for_300_frames_twice_ends_at_the_same_place()
    {
        var first = Simulate();
        var second = Simulate();

        // Equal without tolerance: the simulation must repeat to the last bit, so anything random
        // or tied to real time in it shows up here.
        Assert.Equal(first, second);
        // Two cars that never moved would be equal too, so the run must also have got somewhere.
        Assert.True(first.Position.Z > 10f);
    }

    // A fresh engine each time: accelerate, weave, brake.
    private static (Vector3 Position, Quaternion Rotation) Simulate()
    {
        // The host is disposed when the method returns, so the second run starts with no objects
        // or held keys from the first.
        using var host = new HeadlessHost();
        Ground();
        var car = NewCar(Vector3.Zero);
        var input = host.Engine.Input;
        for (int frame = 0; frame < 300; frame++)
        {
            // Keys are tied to frame numbers, so both runs get them at the same moment. W stays
            // down from frame 10 to the end, and A from 200, so the handbrake at 250 works against
            // the throttle in a left turn.
            if (frame == 10) input.Inject(InputEvent.KeyDown(Key.W));
            if (frame == 120) input.Inject(InputEvent.KeyDown(Key.D));
            if (frame == 180) input.Inject(InputEvent.KeyUp(Key.D));
            if (frame == 200) input.Inject(InputEvent.KeyDown(Key.A));
            if (frame == 250) input.Inject(InputEvent.KeyDown(Key.Space));
            host.RunFrame();
        }
        return (car.transform.position, car.transform.rotation);
    }
}
