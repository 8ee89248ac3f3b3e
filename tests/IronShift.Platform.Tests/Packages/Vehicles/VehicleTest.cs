using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Maths;
using IronShift.Platform.Packages.Vehicles;
using IronShift.Platform.Physics;
using IronShift.Platform.Tests.Core;

namespace IronShift.Platform.Tests.Packages.Vehicles;

// A flat street and vehicles built like ours: the root on the ground under the wheels, a body
// box clear of the kerbs, wheel parts at the models' axles.
public abstract class VehicleTest : EngineTest
{
    public static readonly string[] CarWheels = ["Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR"];

    protected InputState Keys => Host.Engine.Input;

    // A 600 m square slab whose top is at y = 0.
    protected static BoxCollider Ground()
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(600f, 1f, 600f);
        return box;
    }

    // A static step across the street from z = startZ onwards.
    protected static BoxCollider Kerb(float startZ, float height, float length = 200f)
    {
        var kerb = new GameObject("Kerb");
        kerb.transform.position = new Vector3(0f, height * 0.5f, startZ + length * 0.5f);
        var box = kerb.AddComponent<BoxCollider>();
        box.size = new Vector3(40f, height, length);
        return box;
    }

    // The hero car's proportions: wheels of 0.34 m at ±0.82, +1.35 / −1.3; a 1.8 × 0.6 × 4.2
    // body whose underside is 0.45 m up.
    protected static CarController NewCar(Vector3 at, float heading = 0f)
    {
        var root = NewBody("car", at, heading, new Vector3(0f, 0.75f, 0f), new Vector3(1.8f, 0.6f, 4.2f));
        var car = root.AddComponent<CarController>();
        car.wheels =
        [
            NewPart(CarWheels[0], root.transform, new Vector3(-0.82f, 0.34f, 1.35f)),
            NewPart(CarWheels[1], root.transform, new Vector3(0.82f, 0.34f, 1.35f)),
            NewPart(CarWheels[2], root.transform, new Vector3(-0.82f, 0.34f, -1.3f)),
            NewPart(CarWheels[3], root.transform, new Vector3(0.82f, 0.34f, -1.3f)),
        ];
        return car;
    }

    // The hero truck: six wheels of 0.5 m at ±0.98 on three axles, a heavy box body.
    protected static CarController NewTruck(Vector3 at, float heading = 0f)
    {
        var root = NewBody("truck", at, heading, new Vector3(0f, 1.6f, 0f), new Vector3(2.3f, 1.8f, 6.4f));
        var truck = root.AddComponent<CarController>();
        truck.tuning = VehicleTuning.Truck;
        var axles = new[] { 2.35f, -1.05f, -2.2f };
        var wheels = new Transform?[6];
        for (int i = 0; i < 6; i++)
            wheels[i] = NewPart($"Wheel_{i}", root.transform, new Vector3(i % 2 == 0 ? -0.98f : 0.98f, 0.5f, axles[i / 2]));
        truck.wheels = wheels;
        return truck;
    }

    // The hero bike: wheels of 0.335 m at +0.74 / −0.7 on the centre line, the front one under
    // the fork, the whole model under a lean pivot on the ground.
    protected static BikeController NewBike(Vector3 at, float heading = 0f)
    {
        var root = NewBody("bike", at, heading, new Vector3(0f, 0.8f, 0f), new Vector3(0.4f, 0.6f, 1.9f));
        var model = NewPart("Model", root.transform, Vector3.Zero);
        var frame = NewPart("Frame", model, new Vector3(0f, 0.6f, 0f));
        var fork = NewPart("Fork", frame, new Vector3(0f, 0.4f, 0.56f));
        var bike = root.AddComponent<BikeController>();
        bike.leanBody = model;
        bike.fork = fork;
        bike.wheels =
        [
            NewPart("Wheel_F", fork, new Vector3(0f, 0.335f - 1.0f, 0.74f - 0.56f)),
            NewPart("Wheel_R", frame, new Vector3(0f, 0.335f - 0.6f, -0.7f)),
        ];
        return bike;
    }

    private static GameObject NewBody(string name, Vector3 at, float heading, Vector3 boxCentre, Vector3 boxSize)
    {
        var root = new GameObject(name);
        root.transform.SetPositionAndRotation(at, Rotations.Euler(0f, heading, 0f));
        root.AddComponent<Rigidbody>();
        var box = root.AddComponent<BoxCollider>();
        box.center = boxCentre;
        box.size = boxSize;
        return root;
    }

    private static Transform NewPart(string name, Transform parent, Vector3 localPosition)
    {
        var part = new GameObject(name);
        part.transform.SetParent(parent, false);
        part.transform.localPosition = localPosition;
        return part.transform;
    }

    protected void Press(params Key[] keys)
    {
        foreach (var k in keys) Keys.Inject(InputEvent.KeyDown(k));
    }

    protected void Let(params Key[] keys)
    {
        foreach (var k in keys) Keys.Inject(InputEvent.KeyUp(k));
    }

    // Frames for this long; the lowest uprightness (up · world up) seen on the way.
    protected float Drive(Transform vehicle, float seconds)
    {
        float lowest = Upright(vehicle);
        int frames = Host.FramesFor(seconds);
        for (int i = 0; i < frames; i++)
        {
            Host.RunFrame();
            lowest = MathF.Min(lowest, Upright(vehicle));
        }
        return lowest;
    }

    protected static float Upright(Transform t) => Vector3.Dot(t.up, Vector3.UnitY);

    protected static float Heading(Transform t) => Vectors.Heading(t.forward);
}
