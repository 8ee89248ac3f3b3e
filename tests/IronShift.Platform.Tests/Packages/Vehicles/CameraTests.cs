/*
 * Checks where the chase cameras of the car and the bike end up relative to the vehicle they
 * follow. The tests build a vehicle and a camera rig, set the rig's target, run the engine for a
 * while and then measure the rig's transform. Behind is the shared measure for direction, while
 * height, distance, smoothness and roll are checked test by test. The constructor lays the ground
 * first, because the vehicles need something to stand on.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Vehicles;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Tests.Packages.Vehicles;

public class CameraTests : VehicleTest
{
    public CameraTests() => Ground();

    private static float Behind(Transform camera, Transform vehicle)
    {
        // The cosine of the angle between the camera's direction and straight back from the
        // vehicle: 1 is exactly behind, 0 is level with its side, 0.7 is about 45° off. Height
        // lowers it too: 6 m back and 2.5 m up gives 6 / 6.5, about 0.92. A camera exactly at the
        // vehicle's position has no direction to normalize.
        var offset = Vector3.Normalize(camera.position - vehicle.position);
        return Vector3.Dot(offset, -vehicle.forward);
    }

    [Fact]
    public void The_vehicle_camera_chases_the_car_from_behind_and_above_without_judder()
    {
        var car = NewCar(Vector3.Zero);
        var rig = new GameObject("rccCamera").AddComponent<VehicleCamera>();
        rig.target = car.transform;
        Host.RunSeconds(1f);

        Press(Key.W);
        Host.RunSeconds(2f);
        Press(Key.D);
        var last = rig.transform.position;
        // A negative lastStep means there is no earlier step yet, so the first frame sets
        // worstStep but is not counted as a change of pace.
        float lastStep = -1f, worstStep = 0f, worstChange = 0f;
        for (int frame = 0; frame < Host.FramesFor(3f); frame++)
        {
            Host.RunFrame();
            float step = Vector3.Distance(rig.transform.position, last);
            last = rig.transform.position;
            worstStep = MathF.Max(worstStep, step);
            if (lastStep >= 0f) worstChange = MathF.Max(worstChange, MathF.Abs(step - lastStep));
            lastStep = step;
        }
        // Steering is released and two more seconds run before the position checks, so they judge
        // the settled chase and not the swing of the corner. The step figures above come from the
        // cornering itself.
        Let(Key.D);
        Host.RunSeconds(2f);

        Assert.True(Behind(rig.transform, car.transform) > 0.7f, $"behind = {Behind(rig.transform, car.transform)}");
        Assert.InRange(rig.transform.position.Y - car.transform.position.Y, 1.5f, 4f);
        // The test adds only a VehicleCamera to the rig, so a Camera found here must have come
        // with it.
        Assert.NotNull(rig.GetComponent<Camera>());
        // At 60 frames a second a car at under 150 km/h moves well under 0.7 m a frame, and
        // the camera's pace never lurches from one frame to the next (the body steps at 50 Hz).
        Assert.True(worstStep < 0.9f, $"a step of {worstStep} m in one frame");
        Assert.True(worstChange < 0.08f, $"the pace changed by {worstChange} m between frames");
    }

    // A tree trunk right behind the parked car: the camera comes in front of it, still over
    // the car's tail; with the trunk gone it goes back to its distance.
    [Fact]
    public void A_trunk_between_the_car_and_its_camera_pulls_the_camera_in_until_it_is_gone()
    {
        var car = NewCar(Vector3.Zero);
        var trunk = new GameObject("Trunk");
        // The trunk is 0.6 m deep around z = -4, so its face towards the car is at z = -3.7, and
        // it reaches from the ground to 3 m up. That face is the far limit for the camera below.
        trunk.transform.position = new Vector3(0f, 1.5f, -4f);
        trunk.AddComponent<IronShift.Platform.Physics.BoxCollider>().size = new Vector3(0.6f, 3f, 0.6f);
        var rig = new GameObject("rccCamera").AddComponent<VehicleCamera>();
        rig.target = car.transform;
        Host.RunSeconds(1f);

        Assert.InRange(rig.transform.position.Z, -3.7f, -1f);
        Assert.True(Behind(rig.transform, car.transform) > 0.7f);

        EngineObject.Destroy(trunk);
        Host.RunSeconds(4f);

        // Beyond -6 the camera is well past where the trunk stood, so it has really gone back out
        // and not just stayed where it was pulled in.
        Assert.True(rig.transform.position.Z < -6f, $"camera at {rig.transform.position}");
    }

    [Fact]
    public void Switched_on_again_the_vehicle_camera_starts_behind_the_car_where_it_is_now()
    {
        var car = NewCar(Vector3.Zero);
        var rig = new GameObject("rccCamera").AddComponent<VehicleCamera>();
        rig.target = car.transform;
        Host.RunSeconds(0.5f);
        rig.gameObject.SetActive(false);

        Press(Key.W, Key.D);
        Host.RunSeconds(4f);
        rig.gameObject.SetActive(true);
        // Only one frame runs after switching on. The car has driven and turned for four seconds
        // meanwhile, so a camera that eased over from its old place would not be behind it yet.
        Host.RunFrame();

        Assert.True(Behind(rig.transform, car.transform) > 0.8f, $"behind = {Behind(rig.transform, car.transform)}");
        Assert.True(Vector3.Distance(rig.transform.position, car.transform.position) < 12f);
    }

    [Fact]
    public void The_bike_camera_follows_the_bike_from_behind_and_rolls_a_little_with_its_lean()
    {
        var bike = NewBike(Vector3.Zero);
        var main = new GameObject("Main Camera") { tag = "MainCamera" };
        main.AddComponent<Camera>();
        var follow = main.AddComponent<BikeCamera>();
        follow.target = bike.transform;
        Host.RunSeconds(1f);

        Press(Key.W);
        Host.RunSeconds(3f);
        Press(Key.D);
        Host.RunSeconds(1.5f);

        Assert.True(bike.lean > 5f, $"lean {bike.lean}°");
        Assert.True(Behind(main.transform, bike.transform) > 0.7f, $"behind = {Behind(main.transform, bike.transform)}");
        // Leaning right, the camera's right side dips too, by less than the bike's.
        float cameraRoll = MathF.Asin(Math.Clamp(-main.transform.right.Y, -1f, 1f)) * 180f / MathF.PI;
        // A right.Y of -0.05 is a roll of about 2.9°. With the bike leaning 10° the allowed range
        // is 1° to 6°, so the camera must roll, but clearly less than the bike.
        Assert.InRange(cameraRoll, 1f, bike.lean * 0.6f);

        // W and D are still down, so the bike keeps moving while the camera is disabled; the exact
        // comparison shows that nothing else moves it.
        follow.enabled = false;
        var parked = main.transform.position;
        Host.RunSeconds(0.5f);
        Assert.Equal(parked, main.transform.position);
    }
}
