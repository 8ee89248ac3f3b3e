/*
 * Checks the plain calculations behind driving: device and pedal input to a DriveInput, steering
 * lock by speed, gear by speed, and speed to text. None of it needs a running engine, so this
 * class does not derive from VehicleTest. The input tests make their own InputState, inject
 * events, begin a frame and then read; the others call the function with numbers and compare.
 */
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Vehicles;

namespace IronShift.Platform.Tests.Packages.Vehicles;

public class DriveInputTests
{
    /// <summary>
    /// The events injected together, then the throttle, brake, steer and handbrake they must give.
    /// Steering runs from -1 on the left to 1 on the right.
    /// </summary>
    public static TheoryData<InputEvent[], float, float, float, bool> Devices => new()
    {
        { [InputEvent.KeyDown(Key.W)], 1f, 0f, 0f, false },
        { [InputEvent.KeyDown(Key.Up)], 1f, 0f, 0f, false },
        { [InputEvent.KeyDown(Key.S)], 0f, 1f, 0f, false },
        { [InputEvent.KeyDown(Key.Down)], 0f, 1f, 0f, false },
        { [InputEvent.KeyDown(Key.A)], 0f, 0f, -1f, false },
        { [InputEvent.KeyDown(Key.Right)], 0f, 0f, 1f, false },
        { [InputEvent.KeyDown(Key.Space)], 0f, 0f, 0f, true },
        { [InputEvent.PadDown(GamepadButton.West)], 0f, 0f, 0f, true },
        // Triggers and stick past the 0.2 dead zone, rescaled: 0.6 reads 0.5.
        { [InputEvent.PadAxis(GamepadAxis.RightTrigger, 0.6f)], 0.5f, 0f, 0f, false },
        { [InputEvent.PadAxis(GamepadAxis.LeftTrigger, 1f)], 0f, 1f, 0f, false },
        { [InputEvent.PadAxis(GamepadAxis.LeftX, -0.6f)], 0f, 0f, -0.5f, false },
        { [InputEvent.PadAxis(GamepadAxis.LeftX, 0.1f)], 0f, 0f, 0f, false },
        // Both steer keys cancel; key and stick together do not go past full lock.
        { [InputEvent.KeyDown(Key.A), InputEvent.KeyDown(Key.D)], 0f, 0f, 0f, false },
        { [InputEvent.KeyDown(Key.D), InputEvent.PadAxis(GamepadAxis.LeftX, 1f)], 0f, 0f, 1f, false },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void Keys_and_the_pad_map_to_throttle_brake_steer_and_handbrake(InputEvent[] events, float throttle, float brake, float steer, bool handbrake)
    {
        var input = new InputState();
        foreach (var e in events) input.Inject(e);
        // The events go in first and the frame begins after them, the order in which Read is meant
        // to see them as held keys and axes.
        input.BeginFrame();

        var read = DriveInput.Read(input, 0f, 0f, 0f, false);

        // Three decimals, because rescaling past the dead zone is not exact in floating point.
        Assert.Equal(throttle, read.throttle, 3);
        Assert.Equal(brake, read.brake, 3);
        Assert.Equal(steer, read.steer, 3);
        Assert.Equal(handbrake, read.handbrake);
    }

    [Fact]
    public void Pedals_add_to_the_keys_without_going_past_full()
    {
        var input = new InputState();
        input.Inject(InputEvent.KeyDown(Key.W));
        input.Inject(InputEvent.KeyDown(Key.A));
        input.BeginFrame();

        // W and the pedal would add up to 2 but stop at 1. A gives -1 and the steer pedal +1,
        // which cancel to 0. The brake has only its pedal, so 0.5 comes through unchanged.
        var read = DriveInput.Read(input, pedalThrottle: 1f, pedalBrake: 0.5f, pedalSteer: 1f, pedalHandbrake: false);

        Assert.Equal(new DriveInput(1f, 0.5f, 0f, false), read);
        // Values from pedals are brought into range: NaN becomes 0, 7 becomes 1, and -3 becomes
        // -1, as steering has a negative side and the other two do not.
        Assert.Equal(new DriveInput(0f, 1f, -1f, false), DriveInput.FromPedals(float.NaN, 7f, -3f, false));
    }

    [Theory]
    [InlineData(0f, 2.65f, 34f)]
    [InlineData(10f, 2.65f, 23f)]
    [InlineData(-10f, 2.65f, 23f)]     // reversing narrows it the same way
    [InlineData(20f, 2.65f, 10f)]      // what the front tyres can hold
    [InlineData(47.22f, 2.65f, 2f)]    // 170 km/h
    [InlineData(47.22f, 0f, 5f)]       // no wheelbase: the tuned curve alone
    [InlineData(80f, 0f, 5f)]
    public void The_car_steering_lock_narrows_with_speed(float speedMs, float wheelbase, float degrees)
    {
        // Compared in whole degrees, so a small change of tuning can pass here.
        Assert.Equal(degrees, VehicleTuning.Car.SteerAngleAt(speedMs, wheelbase), 0);
    }

    [Fact]
    public void The_steering_lock_never_widens_as_the_speed_rises()
    {
        var car = VehicleTuning.Car;
        float previous = car.SteerAngleAt(0f, 2.65f);
        for (float v = 0.5f; v < 60f; v += 0.5f)
        {
            // Samples every 0.5 m/s below 60 m/s and compares with the sample before. This catches
            // a bump where one part of the curve hands over to another, which the few points above
            // could miss.
            float angle = car.SteerAngleAt(v, 2.65f);
            Assert.True(angle <= previous, $"{angle}° at {v} m/s after {previous}°");
            previous = angle;
        }
    }

    [Theory]
    [InlineData(-3f, "R")]
    [InlineData(0f, "N")]
    [InlineData(5f, "1")]
    [InlineData(20f, "3")]
    [InlineData(47.2f, "5")]
    [InlineData(90f, "5")]
    public void The_gear_follows_the_speed_bands(float forwardSpeedMs, string shown)
    {
        // The bands are scaled by the car's top speed. Any speed above it, such as 90 m/s, stays
        // in the last gear, 5.
        Assert.Equal(shown, SpeedTexts.Gear(Gearbox.GearFor(forwardSpeedMs, VehicleTuning.Car.topSpeed)));
    }

    [Theory]
    [InlineData(0f, "0 km/h")]
    [InlineData(87.4f, "87 km/h")]
    [InlineData(87.6f, "88 km/h")]
    [InlineData(-4f, "0 km/h")]
    [InlineData(float.NaN, "0 km/h")]
    [InlineData(5000f, "399 km/h")]
    public void The_speed_reads_in_whole_km_per_hour(float kmh, string shown)
    {
        // Rounds to the nearest whole number, so 87.4 reads 87 and 87.6 reads 88. Negative and NaN
        // speeds read 0, and the text stops at 399.
        Assert.Equal(shown, SpeedTexts.For(kmh));
    }
}
