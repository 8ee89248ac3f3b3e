using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Maths;
using IronShift.Platform.Packages.Vehicles;
using IronShift.Platform.Physics;
using Xunit.Abstractions;

namespace IronShift.Platform.Tests.Packages.Vehicles;

public class WallTests(ITestOutputHelper output) : VehicleTest
{
    // A building's face along the street: x = 6 onwards, 8 m high, 300 m long.
    private static void Wall()
    {
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(6f + 5f, 4f, 100f);
        wall.AddComponent<BoxCollider>().size = new Vector3(10f, 8f, 300f);
    }

    // Flat out at the wall at a shallow angle and held there: the car scrapes along it, upright,
    // and the scrape costs it speed instead of lifting it up the face.
    [Theory]
    [InlineData(10f)]
    [InlineData(20f)]
    [InlineData(35f)]
    public void Driven_into_a_wall_at_a_shallow_angle_the_car_stays_upright_and_loses_speed(float angle)
    {
        Ground();
        Wall();
        var car = NewCar(new Vector3(2f, 0f, -60f));
        Host.RunSeconds(0.5f);
        Press(Key.W);
        Host.RunUntil(() => car.speed >= 100f, Host.FramesFor(15f));
        // Turned towards the wall with the speed it has, the way a missed junction does it.
        var body = car.body!;
        float speed = car.speedMs;
        var heading = Rotations.Euler(0f, angle, 0f);
        body.rotation = heading;
        body.velocity = Vector3.Transform(Vector3.UnitZ, heading) * speed;
        float entry = car.speed;
        float lowest = 1f, highest = 0f;
        int scraping = 0;
        for (int frame = 0; frame < Host.FramesFor(3f); frame++)
        {
            Host.RunFrame();
            lowest = MathF.Min(lowest, Upright(car.transform));
            highest = MathF.Max(highest, car.transform.position.Y);
            if (car.isScraping) scraping++;
        }
        output.WriteLine($"{angle}° at {entry:0} km/h: up · world up ≥ {lowest:0.000}, highest {highest:0.00} m, now {car.speed:0} km/h at x = {car.transform.position.X:0.0}, scraping {scraping} frames");

        // Within 15° of level, never lifted off the road, and slower than it came in.
        Assert.True(lowest > 0.966f, $"up · world up fell to {lowest}");
        Assert.True(highest < 0.3f, $"rose to {highest} m");
        Assert.True(car.speed < entry - 25f, $"{entry:0} km/h in, {car.speed:0} km/h after 3 s on the wall");
        Assert.True(car.transform.position.X < 6f, "through the wall");
    }

    // A blow that sets the car rolling (a wheel thrown up a wall's foot at speed): the roll
    // stops near the limit instead of carrying it onto its side.
    [Theory]
    [InlineData(20f)]
    [InlineData(14f)]
    public void A_roll_started_by_a_blow_stops_near_the_roll_limit(float spin)
    {
        Ground();
        var car = NewCar(Vector3.Zero);
        Host.RunSeconds(0.5f);
        Press(Key.W);
        Host.RunSeconds(2f);
        car.body!.angularVelocity = car.transform.forward * spin;
        float lowest = Drive(car.transform, 2f);
        output.WriteLine($"rolled at {spin} rad/s: up · world up ≥ {lowest:0.000}");

        // cos 25°: the limit and the one step it takes to answer.
        Assert.True(lowest > 0.906f, $"up · world up fell to {lowest}");
        Assert.True(Upright(car.transform) > 0.99f, "not back on its wheels");
    }
}
