// The player's weapons in the gameplay scene: a rocket pod on every form's muzzle, four kit
// launchers for the weapon selector with their models on the robot, their icons on the fire
// buttons and a weapon-change button, the kill reporter tagged "controls", the death rules,
// and the fire buttons bound.
using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Game.Content.Sounds;
using IronShift.Game.Content.Textures;
using IronShift.Game.Content.Ui;
using IronShift.Game.Player;
using IronShift.Game.State;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Game.Scenes.City.Player;

public sealed class FiringRig
{
    public required WeaponController Weapons { get; init; }
    public required RocketColisionChecker KillReporter { get; init; }
    public required DeathRules Rules { get; init; }
    public required Button WeaponButton { get; init; }
    public required WeaponLauncher[] Launchers { get; init; }
}

public static class FiringSetup
{
    public const string WeaponButtonName = "weaponBt";

    // rocketFire: the fire buttons launch rockets (a hit counted per press, onfire) instead of
    // holding the selected kit weapon (kills counted as they happen).
    public static FiringRig Install(PlayerRigResult rig, bool rocketFire = false, GameObject? carExplosion = null)
    {
        FiringRig? firing = null;
        SceneSteps.RunAll(Steps(rig, rocketFire, carExplosion, f => firing = f));
        return firing!;
    }

    // The same in steps of a few milliseconds, for a scene loaded behind a loading bar; the
    // objects are made in the same order as Install makes them. done gets the rig at the end.
    public static IEnumerable<object?> Steps(PlayerRigResult rig, bool rocketFire, GameObject? carExplosion, Action<FiringRig> done)
    {
        var c = rig.Controller;
        var rocket = RocketTemplate();
        var rocketClip = SoundBank.Shared.Rocket;
        foreach (var form in c.players)
        {
            var nozzle = form.transform.Find(RoboTransformControler_QK71.NozzleName);
            if (nozzle is null) continue;
            var pod = nozzle.gameObject.AddComponent<Rocketbombing>();
            var source = nozzle.gameObject.AddComponent<AudioSource>();
            source.playOnAwake = false;
            pod.bullet = rocket;
            pod.muzzlePoint = nozzle;
            pod.rocketsound = rocketClip;
            pod.player = source;
        }
        yield return null;

        var launchers = new[]
        {
            Launcher("Machine gun", ProjectileKind.Bullet, coolDown: 0.1f, damage: 15, SoundBank.Shared.Gun),
            Launcher("Rocket pod", ProjectileKind.Missile, coolDown: 0.8f, damage: 60, rocketClip),
            Launcher("Cannon", ProjectileKind.Bullet, coolDown: 0.5f, damage: 45, SoundBank.Shared.Cannon),
            Launcher("Seeker", ProjectileKind.Missile, coolDown: 1.5f, damage: 90, rocketClip),
        };
        yield return null;
        var models = new GameObject?[WeaponController.WeaponCount];
        for (int i = 0; i < models.Length; i++)
        {
            models[i] = RobotWeapon(rig, i);
            yield return null;
        }

        var controlsRect = RectTransform.Of(rig.Controls);
        var weaponButton = UiKit.Button(WeaponButtonName, controlsRect, "WEAPON", TextAnchor.LowerRight,
            new Vector2(-40f, 520f), new Vector2(200, 110), Key.Q, fontSize: 26);
        weaponButton.hotkeyPad = GamepadButton.West;

        // The chosen weapon's icon on both fire buttons: the selector sets the robot's, and the
        // vehicles' follows it after every change.
        var icons = WeaponIcons.All(rig.Palette);
        yield return null;
        var robotIcon = FireIcon(rig.FireButton, icons[0]);
        var vehicleIcon = FireIcon(rig.FireCarButton, icons[0]);

        var weapons = c.gameObject.AddComponent<WeaponController>();
        weapons.WeaponLists = [.. launchers.Select(l => (GameObject?)l.gameObject)];
        weapons.roboweaponlist = models;
        weapons.images = icons;
        weapons.weaponsbuttons = robotIcon.gameObject;
        weaponButton.onClick.AddPersistentListener(weapons, nameof(WeaponController.changeweaponsystem));
        weaponButton.onClick.AddListener(() => vehicleIcon.texture = robotIcon.texture);

        var reporterGo = new GameObject("Kill reporter") { tag = Tags.Controls };
        var reporter = reporterGo.AddComponent<RocketColisionChecker>();
        reporter.bulletCarExplosion = carExplosion;

        var rules = c.gameObject.AddComponent<DeathRules>();

        if (rocketFire)
        {
            rig.FireButton.onClick.AddPersistentListener(c, nameof(RoboTransformControler_QK71.onfire));
            rig.FireCarButton.onClick.AddPersistentListener(c, nameof(RoboTransformControler_QK71.onfire));
        }
        else
        {
            rig.FireButton.onClick.AddPersistentListener(c, nameof(RoboTransformControler_QK71.onfirewithweaponsystem));
            Hold(rig.FireButton, weapons);
            Hold(rig.FireCarButton, weapons);
        }

        done(new FiringRig { Weapons = weapons, KillReporter = reporter, Rules = rules, WeaponButton = weaponButton, Launchers = launchers });
    }

    // One model per weapon on the robot's right shoulder, riding with its chest; the first is shown.
    private static GameObject RobotWeapon(PlayerRigResult rig, int index)
    {
        var robot = rig.Robot.transform;
        var torso = robot.Find(RobotModel.Hips + "/" + RobotModel.Torso) ?? robot;
        var model = RobotWeaponModels.Build(rig.Palette, index).Root;
        model.transform.SetParent(torso, false);
        model.transform.SetPositionAndRotation(robot.TransformPoint(RobotWeaponModels.ShoulderMount), robot.rotation);
        model.SetActive(index == 0);
        return model;
    }

    // The icon sits above the button's caption, which moves to the bottom edge.
    private static Image FireIcon(Button button, Texture2D first)
    {
        var caption = button.GetComponentInChildren<Text>(includeInactive: true);
        if (caption is not null)
        {
            caption.alignment = TextAnchor.LowerCenter;
            caption.fontSize = 30;
        }
        var size = RectTransform.Of(button.gameObject).sizeDelta;
        float side = MathF.Min(size.X, size.Y) * 0.56f;
        var icon = UiKit.Rect("Weapon icon", button, TextAnchor.UpperCenter, new Vector2(0f, -size.Y * 0.1f), new Vector2(side, side))
            .gameObject.AddComponent<Image>();
        icon.texture = first;
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        return icon;
    }

    private static void Hold(Button button, WeaponController weapons)
    {
        var hold = button.gameObject.AddComponent<FireButtonHold>();
        hold.button = button;
        hold.weapons = weapons;
    }

    private static WeaponLauncher Launcher(string name, ProjectileKind kind, float coolDown, int damage, AudioClip shot)
    {
        var launcher = new GameObject(name).AddComponent<WeaponLauncher>();
        launcher.kind = kind;
        launcher.coolDown = coolDown;
        launcher.damage = damage;
        launcher.explosionDamage = kind == ProjectileKind.Missile ? damage : 0;
        launcher.explosionRadius = kind == ProjectileKind.Missile ? 4f : 0f;
        launcher.ignoreTag = Tags.Player;
        launcher.shotSound = shot;
        if (kind == ProjectileKind.Missile) launcher.explosionSound = SoundBank.Shared.Explosion;
        return launcher;
    }

    // Kept switched off: each rocket is a live copy.
    private static Rigidbody RocketTemplate()
    {
        var go = new GameObject("Rocket");
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(0.2f, 0.2f, 0.8f);
        go.SetActive(false);
        return body;
    }
}
