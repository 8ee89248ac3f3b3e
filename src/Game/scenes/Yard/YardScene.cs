/*
 * Assembles the yard in one pass: ground and targets, car, robot, camera, HUD, and last the
 * director that joins them. The order matters because later steps take references to earlier
 * objects: the dashboard needs the car's controller, and the director needs parts from nearly
 * every step. The scene is built in the driving state, with the camera and minimap on the car and
 * the robot inactive; YardDirector changes these from then on. Launcher makes the same missile gun
 * for both the car and the robot.
 */
using System.Numerics;
using IronShift.Game.Content.Animations;
using IronShift.Game.Content.Models;
using IronShift.Game.Content.Sounds;
using IronShift.Game.Content.Ui;
using IronShift.Game.State;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Maths;
using IronShift.Platform.Packages.Joystick;
using IronShift.Platform.Packages.Minimap;
using IronShift.Platform.Packages.Vehicles;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Game.Scenes.Yard;

// The driving and shooting yard: the hero car on a loop road round one block, the robot on
// foot with the joystick, enemy cars driving the loop as targets, a minimap and a dashboard.
// Reached with --scene Yard; C switches between the car and the robot, Space fires.
public static class YardScene
{
    public const string Name = SceneNames.Yard;

    // Where the car starts: on the loop's south side, heading east (clockwise round the block).
    public static readonly Vector3 CarStart = new(-8f, 0.6f, -YardLayout.LoopHalf);

    public static void Build(Scene scene)
    {
        var palette = new Palette();
        // The lot is 140 across, about 198 corner to corner, so the fog starts within it but
        // reaches full strength only beyond its far corner.
        scene.lighting.fogStart = 70f;
        scene.lighting.fogEnd = 260f;

        Sunlight.Add(new Color(1f, 0.9f, 0.76f), 0.9f, 50f, -35f);

        YardLayout.Build(palette);
        // Only the path and its owner exist after this call; the target cars appear when
        // YardTargets.Start runs.
        var targets = YardTargets.Build(palette, YardLayout.LoopHalf);

        // The car, driven from the keys, the pad or the dashboard's pedals.
        var carModel = CarModel.Build(palette);
        var car = carModel.Root;
        car.name = "car";
        car.tag = Tags.Player;
        car.transform.SetPositionAndRotation(CarStart, Rotations.Euler(0f, 90f, 0f));
        car.AddComponent<Rigidbody>();
        var body = car.AddComponent<BoxCollider>();
        // With the centre at 0.85, a height of 0.8 spans 0.45 to 1.25 above the car's origin, so
        // the box does not reach down to it.
        body.size = new Vector3(1.9f, 0.8f, 4.2f);
        body.center = new Vector3(0f, 0.85f, 0f);
        var drive = car.AddComponent<CarController>();
        drive.wheels = [carModel[CarParts.WheelFL], carModel[CarParts.WheelFR], carModel[CarParts.WheelRL], carModel[CarParts.WheelRR]];
        drive.engineClip = SoundBank.Shared.Engine;
        var carGun = Launcher(car.transform, new Vector3(0f, 1.5f, 1.2f));

        // The robot on foot beside the start, hidden while the car is driven.
        var robotModel = RobotModel.Build(palette);
        var robot = robotModel.Root;
        robot.name = "robot";
        // The -0.6 cancels the car's starting height: (-8, 0.6, -24) becomes (-8, 0, -19). The
        // place is provisional, since switching to foot moves the robot beside wherever the car is
        // by then.
        robot.transform.position = CarStart + new Vector3(0f, -0.6f, 5f);
        RobotAnimator.Create(robotModel);
        var robotGun = Launcher(robot.transform, new Vector3(0.6f, 2.2f, 0.6f));
        // Matches the director's starting mode, and comes after the gun is mounted, so the gun
        // goes inactive with its parent. The stick is not hidden here; that waits for the
        // director's Start.
        robot.SetActive(false);

        var cameraGo = new GameObject("Main Camera") { tag = Tags.MainCamera };
        var follow = cameraGo.AddComponent<VehicleCamera>();
        follow.target = car.transform;
        var music = cameraGo.AddComponent<AudioSource>();
        music.clip = SoundBank.Shared.Music;
        music.loop = true;
        music.volume = 0.45f;
        music.group = AudioGroup.Music;

        // HUD: help top-left, minimap top-right, fire and switch buttons bottom-right, the
        // joystick bottom-left in robot mode, the dashboard in car mode.
        var hud = UiKit.Canvas("Yard HUD", 1);
        // HUD offsets lead inward from the anchor corner, so their signs depend on it: x is
        // positive from the left and negative from the right, y negative from the top and positive
        // from the bottom.
        var help = UiKit.Panel("Help", hud, TextAnchor.UpperLeft, new Vector2(40, -40), new Vector2(640, 150));
        var status = UiKit.Label("Status", help, "", 28, TextAnchor.UpperLeft, new Vector2(26, -16), new Vector2(600, 120), TextAnchor.UpperLeft);
        var mapView = UiKit.Rect("Minimap", hud, TextAnchor.UpperRight, new Vector2(-40, -40), new Vector2(300, 300));
        var minimap = mapView.gameObject.AddComponent<MinimapController>();
        minimap.view = mapView;
        minimap.player = car.transform;
        minimap.range = 70f;
        minimap.mode = MinimapMode.HeadingUp;
        // The keys belong to the buttons. The director reads no input itself, so dropping a button
        // here also drops its key.
        var fire = UiKit.Button("Fire", hud, "FIRE", TextAnchor.LowerRight, new Vector2(-40, 360), new Vector2(180, 180), Key.Space, primary: true, fontSize: 38);
        var swap = UiKit.Button("Switch", hud, "Robot / Car", TextAnchor.LowerRight, new Vector2(-240, 400), new Vector2(230, 100), Key.C, fontSize: 28);
        var stick = VirtualJoystick.Create(hud.transform, "Robot stick", TextAnchor.LowerLeft, new Vector2(60, 60), 120f);
        // The stick moves the robot's transform itself: sideways turns it about Y, up and down
        // moves it along its own Z. The director only reads the axis, for the walk animation.
        stick.target = robot.transform;
        stick.SetHorizontalAction(JoystickAction.Rotate, JoystickAxis.Y);
        stick.SetVerticalAction(JoystickAction.LocalTranslate, JoystickAxis.Z);
        stick.speed = new Vector2(110f, 6f);
        var dash = DashboardBuilder.Build("Dashboard", drive, 2);

        var director = new GameObject("Yard director").AddComponent<YardDirector>();
        director.car = drive;
        director.robot = robot;
        // RobotAnimator.Create has to run before this lookup. The director accepts null here and
        // then simply plays no animation.
        director.robotAnimator = robot.GetComponent<Platform.Animation.Animator>();
        director.stick = stick;
        director.follow = follow;
        director.minimap = minimap;
        director.carGun = carGun;
        director.robotGun = robotGun;
        director.targets = targets;
        director.status = status;
        director.dashboard = dash.gameObject;
        fire.onClick.AddPersistentListener(director, nameof(YardDirector.Fire));
        swap.onClick.AddPersistentListener(director, nameof(YardDirector.Switch));
    }

    /// <summary>
    /// The offset is local to the mount, so the gun turns with the car or robot, and the director
    /// measures the nearest target from the gun's place.
    /// </summary>
    private static WeaponLauncher Launcher(Transform mount, Vector3 local)
    {
        var go = new GameObject("Launcher");
        go.transform.SetParent(mount, false);
        go.transform.localPosition = local;
        var gun = go.AddComponent<WeaponLauncher>();
        gun.kind = ProjectileKind.Missile;
        gun.coolDown = 0.6f;
        gun.projectileSpeed = 45f;
        // Together 40 and 60 equal the 100 hit points a yard target starts with, so changing
        // either, or the target's HP, shifts how many hits a kill takes.
        gun.damage = 40;
        gun.explosionDamage = 60;
        gun.explosionRadius = 5f;
        gun.shotSound = SoundBank.Shared.Rocket;
        gun.explosionSound = SoundBank.Shared.Explosion;
        gun.owner = mount.gameObject;
        return gun;
    }
}
