// The player's five form objects ("robot", "car", "bike", "helicopter", "plane"), each with its
// damage component and the health the droids see, collider, body and a "rocketnozzle" muzzle
// child, plus the transformation model that stands in for the robot while it folds into the car.
// Only the robot starts active: the transformation sequences place and show the others.
using System.Numerics;
using IronShift.Game.Content.Animations;
using IronShift.Game.Content.Models;
using IronShift.Game.Content.Sounds;
using IronShift.Game.Enemies.Droids.Fight;
using IronShift.Game.Player;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Packages.Vehicles;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;

using IronShift.Platform.Scenes;

namespace IronShift.Game.Scenes.City.Player;

internal sealed class PlayerForms
{
    public const string NozzleName = "rocketnozzle";

    public required GameObject Robot { get; init; }
    public required CarController Car { get; init; }
    public required BikeController Bike { get; init; }
    public required GameObject Helicopter { get; init; }
    public required GameObject Plane { get; init; }
    public required GameObject RobotTransform { get; init; }

    public GameObject[] Slots => [Robot, Car.gameObject, Bike.gameObject, Helicopter, Plane];

    public static PlayerForms Build(Palette palette)
    {
        PlayerForms? forms = null;
        SceneSteps.RunAll(Steps(palette, f => forms = f));
        return forms!;
    }

    // One form a step, in the same order, for a build spread over frames.
    internal static IEnumerable<object?> Steps(Palette palette, Action<PlayerForms> done)
    {
        var robot = BuildRobot(palette);
        yield return null;
        var car = BuildCar(palette);
        yield return null;
        var bike = BuildBike(palette);
        yield return null;
        var helicopter = BuildFlyer(HelicopterModel.Build(palette).Root, "helicopter", new Vector3(0f, 2.2f, 1.6f));
        // Full speed is a flight step a frame at 60 frames a second.
        FlightEngine(helicopter, SoundBank.Shared.Rotor, 0.85f, 1.25f, Helicoptercontroler.ForwardStep * 60f);
        yield return null;
        var plane = BuildFlyer(JetModel.Build(palette).Root, "plane", new Vector3(0f, 1f, 3f));
        FlightEngine(plane, SoundBank.Shared.Jet, 0.8f, 1.4f, PlaneControler.ForwardStep * 60f);
        yield return null;
        done(new PlayerForms { Robot = robot, Car = car, Bike = bike, Helicopter = helicopter, Plane = plane, RobotTransform = BuildRobotTransform(palette) });
    }

    // The joystick walks the robot by moving its transform; the body keeps it on the ground and
    // out of walls, and never tips it over.
    private static GameObject BuildRobot(Palette palette)
    {
        var model = RobotModel.Build(palette);
        var robot = model.Root;
        robot.name = "robot";
        robot.tag = Tags.Player;
        RobotAnimator.Create(model);
        var body = robot.AddComponent<Rigidbody>();
        body.mass = 300f;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = robot.AddComponent<CapsuleCollider>();
        capsule.radius = 0.55f;
        capsule.height = 2.6f;
        capsule.center = new Vector3(0f, 1.3f, 0f);
        robot.AddComponent<DamageManager>();
        robot.AddComponent<FormHealth>();
        Nozzle(robot, new Vector3(0.6f, 2.2f, 0.6f));
        return robot;
    }

    // Parked where it is built and switched off: the sequences move it to the robot and hand
    // it the controls.
    private static CarController BuildCar(Palette palette)
    {
        var model = CarModel.Build(palette);
        var car = model.Root;
        car.name = "car";
        car.tag = Tags.Player;
        car.AddComponent<Rigidbody>();
        var box = car.AddComponent<BoxCollider>();
        box.size = new Vector3(1.9f, 0.8f, 4.2f);
        box.center = new Vector3(0f, 0.85f, 0f);
        var drive = car.AddComponent<CarController>();
        drive.wheels = [model[CarParts.WheelFL], model[CarParts.WheelFR], model[CarParts.WheelRL], model[CarParts.WheelRR]];
        drive.engineClip = SoundBank.Shared.Engine;
        drive.canControl = false;
        car.AddComponent<DamageManager>();
        car.AddComponent<CrashDamage>();
        car.AddComponent<FormHealth>();
        Nozzle(car, new Vector3(0f, 1.5f, 1.2f));
        car.SetActive(false);
        return drive;
    }

    // The model leans inside the body, which stays upright.
    private static BikeController BuildBike(Palette palette)
    {
        var model = BikeModel.Build(palette);
        var bike = new GameObject("bike") { tag = Tags.Player };
        model.Root.transform.SetParent(bike.transform, false);
        bike.AddComponent<Rigidbody>();
        var box = bike.AddComponent<BoxCollider>();
        box.size = new Vector3(0.4f, 0.6f, 1.9f);
        box.center = new Vector3(0f, 0.8f, 0f);
        var drive = bike.AddComponent<BikeController>();
        drive.leanBody = model.Root.transform;
        drive.fork = model[BikeModel.Fork];
        drive.wheels = [model[BikeModel.WheelFront], model[BikeModel.WheelRear]];
        drive.engineClip = SoundBank.Shared.BikeEngine;
        bike.AddComponent<DamageManager>();
        bike.AddComponent<CrashDamage>();
        bike.AddComponent<FormHealth>();
        Nozzle(bike, new Vector3(0f, 1.2f, 1f));
        bike.SetActive(false);
        return drive;
    }

    // Flight is not physics-driven: the body only keeps the aircraft out of buildings.
    private static GameObject BuildFlyer(GameObject root, string name, Vector3 nozzle)
    {
        root.name = name;
        root.tag = Tags.Player;
        var body = root.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        body.drag = 2f;
        var box = root.AddComponent<BoxCollider>();
        var extent = ModelBox(root);
        box.center = extent.Center;
        box.size = extent.Size;
        root.AddComponent<DamageManager>();
        root.AddComponent<FormHealth>();
        Nozzle(root, nozzle);
        root.SetActive(false);
        return root;
    }

    private static void FlightEngine(GameObject flyer, Platform.Audio.AudioClip clip, float idlePitch, float fullPitch, float fullSpeed)
    {
        var engine = flyer.AddComponent<FlightEngineSound>();
        engine.clip = clip;
        engine.idlePitch = idlePitch;
        engine.fullPitch = fullPitch;
        engine.fullSpeed = fullSpeed;
    }

    // The stand-in shown while the robot folds into the car: the sequences play the animation
    // of its child "robot".
    private static GameObject BuildRobotTransform(Palette palette)
    {
        var root = new GameObject("robotTransform");
        var model = RobotModel.Build(palette);
        model.Root.name = "robot";
        model.Root.transform.SetParent(root.transform, false);
        RobotAnimator.Create(model);
        root.AddComponent<Tranformationplayer>();
        root.SetActive(false);
        return root;
    }

    private static void Nozzle(GameObject form, Vector3 local)
    {
        var nozzle = new GameObject(NozzleName);
        nozzle.transform.SetParent(form.transform, false);
        nozzle.transform.localPosition = local;
    }

    // The box round a model's meshes, in its own space (it is built at the origin, unturned).
    private static Bounds ModelBox(GameObject root)
    {
        var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var box = renderers[0].bounds;
        for (int i = 1; i < renderers.Length; i++) box.Encapsulate(renderers[i].bounds);
        return box;
    }
}
