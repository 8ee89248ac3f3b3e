/*
 * Drives the bike from VehicleTest over flat ground and checks that it stands by itself, pulls
 * away straight and leans into corners. The constructor lays the ground, places the bike and runs
 * one second, so a test begins with a settled bike. The tests then press keys, run frames and read
 * the controller and its transforms; a pressed key stays down until the test ends.
 */
using System.Numerics;
using IronShift.Platform.Input;
using IronShift.Platform.Maths;
using IronShift.Platform.Packages.Vehicles;

namespace IronShift.Platform.Tests.Packages.Vehicles;

public class BikeTests : VehicleTest
{
    private readonly BikeController _bike;

    public BikeTests()
    {
        Ground();
        _bike = NewBike(Vector3.Zero);
        Host.RunSeconds(1f);
    }

    [Fact]
    public void The_bike_stands_on_its_two_wheels_and_drives_off_upright()
    {
        Assert.Equal(2, _bike.groundedWheels);
        Assert.True(Upright(_bike.transform) > 0.999f);

        Press(Key.W);
        float lowest = Drive(_bike.transform, 5f);

        Assert.InRange(_bike.speed, 40f, 200f);
        Assert.True(lowest > 0.95f, $"up · world up fell to {lowest}");
        Assert.Equal(2, _bike.groundedWheels);
        Assert.InRange(_bike.lean, -2f, 2f);
    }

    [Theory]
    [InlineData(Key.D, 1)]
    [InlineData(Key.A, -1)]
    public void The_bike_leans_into_the_turn_while_its_body_stays_upright(Key steer, int direction)
    {
        Press(Key.W);
        Host.RunSeconds(3f);
        float before = Heading(_bike.transform);
        Press(steer);
        float lowest = Drive(_bike.transform, 2f);

        // Multiplying by direction lets both steer keys share one threshold: a left turn of -40°
        // times -1 reads 40. DeltaAngle takes the short way round, so crossing 0° does no harm.
        Assert.True(Mathf.DeltaAngle(before, Heading(_bike.transform)) * direction > 30f);
        Assert.True(_bike.lean * direction > 5f, $"lean {_bike.lean}°");
        // The model's side on the inside of the turn dips.
        Assert.True(_bike.leanBody!.right.Y * direction < -0.08f, $"model right.y = {_bike.leanBody.right.Y}");
        Assert.True(lowest > 0.95f, $"up · world up fell to {lowest}");
        // DeltaAngle turns a local angle of 350° into -10°, to match the signed steerAngle; both
        // are compared in whole degrees.
        Assert.Equal(_bike.steerAngle, Mathf.DeltaAngle(0f, _bike.fork!.localEulerAngles.Y), 0);
    }
}
