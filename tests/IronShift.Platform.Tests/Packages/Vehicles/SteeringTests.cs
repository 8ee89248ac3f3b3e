using System.Numerics;
using IronShift.Platform.Maths;
using IronShift.Platform.Packages.Vehicles;
using Xunit.Abstractions;

namespace IronShift.Platform.Tests.Packages.Vehicles;

public class SteeringTests(ITestOutputHelper output) : VehicleTest
{
    // A 90° junction of 14 m streets taken from the middle of the near lane at 60–80 km/h
    // needs a circle of about 25 m: 40°/s at 60 km/h; at 115 km/h the car still has to make
    // a wide corner (a circle under 60 m).
    [Theory]
    [InlineData(60f, 55f)]
    [InlineData(80f, 48f)]
    [InlineData(115f, 33f)]
    public void Full_lock_at_a_steady_speed_turns_fast_enough_for_a_city_junction(float kmh, float atLeast)
    {
        var (rate, lowest) = SteadyYawRate(kmh);
        output.WriteLine($"full lock at {kmh} km/h: {rate:0.0}°/s, up · world up ≥ {lowest:0.000}");

        Assert.True(rate >= atLeast, $"{rate:0.0}°/s at {kmh} km/h");
        Assert.True(lowest > 0.95f, $"up · world up fell to {lowest}");
    }

    // At a crawl the lock alone sets the turn: a tight circle, but not a spin on the spot.
    [Fact]
    public void Full_lock_at_a_crawl_turns_on_a_circle_of_a_few_metres_not_on_the_spot()
    {
        var (rate, _) = SteadyYawRate(15f);
        float radius = 15f / 3.6f / (rate * Mathf.Deg2Rad);
        output.WriteLine($"full lock at 15 km/h: {rate:0.0}°/s, radius {radius:0.0} m");

        Assert.InRange(radius, 3f, 8f);
    }

    // Full lock held at a steady speed: the mean turn rate (degrees of heading a second) once
    // the car has settled into its circle, and the lowest uprightness on the way.
    private (float Rate, float Lowest) SteadyYawRate(float kmh)
    {
        Ground();
        var car = NewCar(Vector3.Zero);
        car.readDevices = false;
        Host.RunSeconds(0.5f);
        for (int frame = 0; frame < Host.FramesFor(15f) && car.speed < kmh; frame++)
        {
            car.throttleInput = 1f;
            Host.RunFrame();
        }
        car.steerInput = 1f;
        int settle = Host.FramesFor(4f), measure = Host.FramesFor(2f);
        float lowest = 1f, turned = 0f, last = Heading(car.transform);
        for (int frame = 0; frame < settle + measure; frame++)
        {
            // The pedals hold the speed.
            float error = kmh - car.speed;
            car.throttleInput = Mathf.Clamp01(error * 0.5f);
            car.brakeInput = Mathf.Clamp01(-error * 0.2f);
            Host.RunFrame();
            float heading = Heading(car.transform);
            if (frame >= settle) turned += Mathf.DeltaAngle(last, heading);
            last = heading;
            lowest = MathF.Min(lowest, Upright(car.transform));
        }
        Assert.InRange(car.speed, kmh - 6f, kmh + 6f);
        return (turned / 2f, lowest);
    }
}
