// The player's side of the gameplay scene: the five forms, the camera targets, the vehicle
// camera, the transformation effects and sound, the HUD with its dashboards, and the
// transformation controller wired to all of them. The mission's start point is not given
// here: the controller takes it from the scene's "RobotPositions" when it starts.
using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Game.Content.Sounds;
using IronShift.Game.Player;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Maths;
using IronShift.Platform.Packages.Vehicles;

using IronShift.Platform.Scenes;

namespace IronShift.Game.Scenes.City.Player;

public static class PlayerRig
{
    // Follow-camera settings of the robot and of the transformation view.
    public const float RobotCamDistance = 10f, RobotCamHeight = 4f;
    public const float TransformCamDistance = 13f, TransformCamHeight = 4f;

    // mainCamera: the scene's "Main Camera" object, which gets the follow camera (aimed at the
    // robot) and the bike camera (off until the bike is driven). levels: one object per
    // mission for the gameplay dialogs to activate.
    public static PlayerRigResult Build(Palette palette, GameObject? mainCamera = null, GameObject[]? levels = null)
    {
        PlayerRigResult? rig = null;
        SceneSteps.RunAll(Steps(palette, mainCamera, levels, r => rig = r));
        return rig!;
    }

    // The same build in steps (a form each, then the HUD, then the controller), for a load
    // spread over frames; done gets the rig at the end.
    internal static IEnumerable<object?> Steps(Palette palette, GameObject? mainCamera, GameObject[]? levels, Action<PlayerRigResult> done)
    {
        PlayerForms? built = null;
        foreach (var step in PlayerForms.Steps(palette, f => built = f)) yield return step;
        var forms = built!;
        var robot = forms.Robot;

        var robotCam = Empty("Robot camera target", robot.transform, new Vector3(0f, 1.8f, 0f));
        var transformCam = Empty("Transformation camera target", robot.transform, new Vector3(0f, 1.2f, 0f));

        // Child rides with the car while it is driven and with the robot otherwise.
        var rccParent = Empty("RCCParent", forms.Car.transform, new Vector3(0f, 1f, 0f));
        var robotParent = Empty("RobotParent", robot.transform, new Vector3(0f, 1f, 0f));
        var child = Empty("Child", robotParent.transform, Vector3.Zero);

        var rcc = new GameObject("rccCamera").AddComponent<VehicleCamera>();
        rcc.target = forms.Car.transform;
        rcc.gameObject.SetActive(false);

        yield return null;
        var hud = PlayerHud.Build(robot.transform);
        var carDash = PlayerHud.Dashboard("rcccanvas", forms.Car);
        var bikeDash = PlayerHud.Dashboard("bikecanvas", forms.Bike);
        bikeDash.gameObject.SetActive(false);
        yield return null;

        var controllerGo = new GameObject("Player controller");
        var audio = controllerGo.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        var c = controllerGo.AddComponent<RoboTransformControler_QK71>();
        c.Child = child;
        c.RCCParent = rccParent;
        c.RobotParent = robotParent;
        c.indText = hud.LockedHintObject;
        c.rccCamera = rcc.gameObject;
        c.Animrobot = robot;
        c.robotTransform = forms.RobotTransform;
        c.UnlockHeliplane_text = hud.HeliPlaneHintObject;
        c.players = forms.Slots;
        c.playercams = [robotCam, transformCam];
        c.playercanvas = [carDash.gameObject, bikeDash.gameObject];
        c.transformeffects = TransformEffects();
        c.flyuibtns = [hud.GroundControls, hud.FlightControls];
        c.levels = levels ?? [];
        c.map = hud.Minimap.gameObject;
        c.p_joystick = hud.Joystick.gameObject;
        c.carBt = hud.CarButton.gameObject;
        c.roboBt = hud.RoboButton.gameObject;
        c.fireBt = hud.FireButton.gameObject;
        c.fireBtCar = hud.FireCarButton.gameObject;
        c.healthBar = hud.Health;
        c.healthText = hud.HealthText;
        c.TotalCarstext = hud.Progress;
        c.leveltext = hud.Level;
        c.totalstatementtext = hud.Objective;
        c.audio = audio;
        c.transformsound = SoundBank.Shared.Transform;
        yield return null;
        // The fold shown while a sequence runs, ready for every vehicle form.
        c.fold = TransformFold.Build(palette, [.. forms.Slots.Skip(1).Select(form => form.name)]);

        SmoothFollow? follow = null;
        BikeCamera? bikeCamera = null;
        if (mainCamera is not null)
        {
            follow = mainCamera.AddComponent<SmoothFollow>();
            follow.CameraSwitch(robotCam.transform, RobotCamDistance, RobotCamHeight);
            bikeCamera = mainCamera.AddComponent<BikeCamera>();
            bikeCamera.target = forms.Bike.transform;
            bikeCamera.enabled = false;
        }

        done(new PlayerRigResult
        {
            Controller = c,
            Palette = palette,
            Robot = robot,
            Car = forms.Car,
            Bike = forms.Bike,
            Helicopter = forms.Helicopter,
            Plane = forms.Plane,
            Hud = hud.Canvas,
            Controls = hud.Controls,
            Joystick = hud.Joystick,
            Minimap = hud.Minimap,
            RccCamera = rcc,
            CarDashboard = carDash,
            BikeDashboard = bikeDash,
            CarButton = hud.CarButton,
            RoboButton = hud.RoboButton,
            FireButton = hud.FireButton,
            FireCarButton = hud.FireCarButton,
            TakeOffButton = hud.TakeOffButton,
            LandButton = hud.LandButton,
            Follow = follow,
            BikeCamera = bikeCamera,
        });
    }

    // A burst of sparks and a ring of dust, kept as inactive objects: the sequences place and
    // show them for each transformation, and activating one plays it again.
    private static GameObject[] TransformEffects()
    {
        var sparks = EffectPresets.Sparks(60, 1.6f, StopAction.None);
        sparks.name = "Transform sparks";
        // Sparks fly along the object's forward: turn it to face up.
        sparks.transform.rotation = Rotations.Euler(-90f, 0f, 0f);
        var dust = EffectPresets.DustPuff(2.5f, StopAction.None);
        dust.name = "Transform dust";
        sparks.SetActive(false);
        dust.SetActive(false);
        return [sparks, dust];
    }

    private static GameObject Empty(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go;
    }
}
