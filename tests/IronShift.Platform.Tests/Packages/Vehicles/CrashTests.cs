/*
 * Runs cars into fixed obstacles and checks what the crash costs and whether the car gets past.
 * Block makes the obstacle, a box with or without a kinematic body, and the tests add
 * DamageManager or Breakaway to it as the case needs. One test gives the car its speed directly,
 * the other drives it up with the throttle. Measured speeds go to the test output, to help when
 * the ranges are tuned.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Vehicles;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Physics;
using Xunit.Abstractions;

namespace IronShift.Platform.Tests.Packages.Vehicles;

public class CrashTests(ITestOutputHelper output) : VehicleTest
{
    private static GameObject Block(Vector3 at, Vector3 size, bool kinematicBody)
    {
        var go = new GameObject("Block");
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = size;
        // A kinematic body is not pushed by contacts, so the block stays put unless another
        // component changes that.
        if (kinematicBody) go.AddComponent<Rigidbody>().isKinematic = true;
        return go;
    }

    // Head on into a fixed block with a damage component of its own (a parked enemy): both
    // lose the same, nothing for a bump, more the harder the crash.
    [Theory]
    [InlineData(10f, 0, 0)]
    [InlineData(18f, 0, 0)]
    [InlineData(50f, 40, 80)]
    [InlineData(100f, 130, 190)]
    public void A_crash_costs_hit_points_by_its_impact_speed_to_both_sides(float kmh, int least, int most)
    {
        Ground();
        var wall = Block(new Vector3(0f, 1f, 10f), new Vector3(6f, 2f, 1f), kinematicBody: true);
        var theirs = wall.AddComponent<DamageManager>();
        // With 1000 points the largest expected loss, 190, stays far from zero, so the loss can be
        // read as 1000 minus what is left. The chain sets maxHP first, then HP.
        theirs.HP = theirs.maxHP = 1000;
        var car = NewCar(Vector3.Zero);
        var ours = car.gameObject.AddComponent<DamageManager>();
        ours.HP = ours.maxHP = 1000;
        var crash = car.gameObject.AddComponent<CrashDamage>();
        Host.RunSeconds(0.5f);
        // The velocity is set after the car has settled on its springs, and no throttle is held.
        // Km/h become m/s here: 50 / 3.6 is about 13.9.
        car.body!.velocity = Vector3.UnitZ * (kmh / 3.6f);
        Host.RunSeconds(1.5f);
        output.WriteLine($"{kmh} km/h: impact {crash.lastImpactKmh:0} km/h, lost {1000 - ours.HP}");

        Assert.InRange(1000 - ours.HP, least, most);
        Assert.Equal(ours.HP, theirs.HP);
    }

    // Under full throttle into a lamp post: a post that gives way is knocked over and the car
    // drives on; a fixed one stops it dead.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_post_that_gives_way_is_knocked_over_and_the_car_drives_on(bool givesWay)
    {
        Ground();
        // Half of 5.5 m puts the post's foot on the ground. At x = 0.3 it is inside the car's half
        // width of 0.9 m, so the hit is slightly off centre.
        var post = Block(new Vector3(0.3f, 2.75f, 40f), new Vector3(0.3f, 5.5f, 0.3f), kinematicBody: true);
        if (givesWay) post.AddComponent<Breakaway>();
        var car = NewCar(Vector3.Zero);
        Host.RunSeconds(0.5f);
        Press(Key.W);
        // At z = 34 the car's nose is near 36.1 and the post's face is at 39.85, so the speed read
        // next is from just before contact. The wait gives up after ten seconds.
        Host.RunUntil(() => car.transform.position.Z > 34f, Host.FramesFor(10f));
        float before = car.speed;
        Host.RunSeconds(2f);
        output.WriteLine($"gives way {givesWay}: {before:0} km/h before, {car.speed:0} km/h 2 s after, post up · world up {Upright(post.transform):0.00}");

        if (!givesWay)
        {
            Assert.True(car.speed < 5f, $"{car.speed} km/h past a fixed post");
            return;
        }
        Assert.True(car.transform.position.Z > 50f, $"stuck at z = {car.transform.position.Z}");
        Assert.True(car.speed > before - 10f, $"{before:0} km/h before, {car.speed:0} km/h after");
        Assert.True(post.GetComponent<Breakaway>()!.isBroken);
        // 0.5 is the cosine of 60°, so the post must have tipped more than that.
        Assert.True(Upright(post.transform) < 0.5f, "the post still stands");
        Assert.True(Upright(car.transform) > 0.95f);
    }
}
