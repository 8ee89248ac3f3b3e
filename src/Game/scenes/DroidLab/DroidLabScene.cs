using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Game.Content.Ui;
using IronShift.Game.Enemies.Droids;
using IronShift.Game.Enemies.Droids.Kinds;
using IronShift.Game.Enemies.Test;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Game.Scenes.DroidLab;

// The droid stage (--scene DroidLab): one droid of each kind in its bay, a test player tagged
// "Player" walked with WASD, the pad's stick or a click on the ground, a camera following it,
// and a pad in front of every bay whose trigger events light a beacon and show on screen.
public static class DroidLabScene
{
    public const string Name = SceneNames.DroidLab;

    public static void Build(Scene scene)
    {
        var palette = new Palette();
        scene.lighting.fogStart = 60f;
        scene.lighting.fogEnd = 200f;
        Sunlight.Add(new Color(1f, 0.92f, 0.8f), 0.9f, 55f, -30f);

        DroidLabLayout.Build(palette);
        // First in the frame's order, so a click can take the keys' hand off the motor before
        // they run (see DroidLabDirector).
        var director = new GameObject("DroidLab director").AddComponent<DroidLabDirector>();
        var player = TestPlayer(palette);
        director.keys = player.GetComponent<DemoPlayer>();
        Camera(player.transform);

        var hud = UiKit.Canvas("DroidLab HUD", 1);
        var help = UiKit.Panel("Help", hud, TextAnchor.UpperLeft, new Vector2(40, -40), new Vector2(760, 110));
        UiKit.Label("Keys", help, "WASD, the stick or a click on the ground: walk.\nWalk onto a bay's pad to wake its droid; K hits the nearest.", 26,
            TextAnchor.UpperLeft, new Vector2(24, -14), new Vector2(720, 90), TextAnchor.UpperLeft);
        var log = UiKit.Panel("Events", hud, TextAnchor.LowerLeft, new Vector2(40, 40), new Vector2(560, 200));
        director.events = UiKit.Label("Event lines", log, "", 26, TextAnchor.UpperLeft, new Vector2(24, -14), new Vector2(520, 180), TextAnchor.UpperLeft);
        var back = UiKit.Button("Main menu", hud, "MAIN MENU", TextAnchor.UpperRight, new Vector2(-40, -40), new Vector2(280, 90), Key.Escape, fontSize: 28);
        var reset = UiKit.Button("Reset", hud, "RESET", TextAnchor.UpperRight, new Vector2(-340, -40), new Vector2(200, 90), Key.R, fontSize: 28);
        var hit = UiKit.Button("Hit", hud, "HIT NEAREST", TextAnchor.UpperRight, new Vector2(-560, -40), new Vector2(260, 90), Key.K, fontSize: 28);
        hit.onClick.AddPersistentListener(director, nameof(DroidLabDirector.HitNearest));
        back.onClick.AddPersistentListener(director, nameof(DroidLabDirector.Back));
        reset.onClick.AddPersistentListener(director, nameof(DroidLabDirector.Restart));

        var stock = new DroidStock(palette);
        var route = new GameObject("Wheeler patrol").AddComponent<PatrolRoute>();
        route.points.AddRange(DroidLabLayout.PatrolPoints);
        // South-facing, toward the player's start. The wheeler's sphere reaches the start, so it
        // is awake (and patrolling) from the first frame; the others sleep until the player nears.
        const float south = 180f;
        var drone = DroneDroid.Build(stock, DroidLabLayout.DroneBay, south);
        var wheeler = WheelerDroid.Build(stock, DroidLabLayout.WheelerBay, south, route, wakeRadius: 34f);
        var walker = WalkerDroid.Build(stock, DroidLabLayout.WalkerBay, south);
        var turret = TurretDroid.Build(stock, DroidLabLayout.TurretBay, south, wakeRadius: 20f);
        director.droids = [drone, wheeler, walker, turret];
        director.names = ["Drone", "Wheeler", "Walker", "Turret"];
        var states = UiKit.Panel("States", hud, TextAnchor.LowerRight, new Vector2(-40, 40), new Vector2(400, 200));
        director.status = UiKit.Label("Droid states", states, "", 26, TextAnchor.UpperLeft, new Vector2(24, -14), new Vector2(360, 180), TextAnchor.UpperLeft);
        director.playerHealth = player.GetComponent<Health>();
        for (int i = 0; i < director.droids.Length; i++) Bay(director.names[i], director.droids[i], palette, director);
    }

    // The bay's pad wakes its droid too: walking onto it counts as being spotted.
    private static void Bay(string name, AI droid, Palette palette, DroidLabDirector director)
    {
        var bay = droid.transform.position with { Y = 0f };
        var trigger = DroidLabBay.Build(name, bay, palette, director);
        trigger.onEnter!.AddListener(() =>
        {
            if (droid) droid.OnSpotted();
        });
    }

    // A 1.8 m capsule in the hero's colours with a visor showing which way is front, standing
    // on its origin; the body never tips over.
    private static GameObject TestPlayer(Palette palette)
    {
        var go = new GameObject("Test player") { tag = Tags.Player };
        go.transform.position = DroidLabLayout.PlayerStart;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = new MeshBuilder("test player")
            .Capsule(0.4f, 1.8f, 12, at: Placement.At(0f, 0.9f, 0f), color: palette.HeroSilver)
            .BevelledBox(new Vector3(0.5f, 0.16f, 0.2f), 0.04f, at: Placement.At(0f, 1.45f, 0.3f), color: palette.HeroAccent).Build();
        r.sharedMaterial = palette.Paint;
        var body = go.AddComponent<Rigidbody>();
        body.constraints = RigidbodyConstraints.FreezeRotation;
        go.AddComponent<DemoMotor>();
        go.AddComponent<DemoPlayer>();
        // What the droids aim at: regenerates 5 points a second, 3 s after the last hit.
        var health = go.AddComponent<Health>();
        health.maxHealth = health.health = 200f;
        health.regenerateSpeed = 5f;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        return go;
    }

    // High behind the player, looking down past it at 30°: the player in the lower third and
    // all four bays across the middle, clear of the panels at the top and bottom.
    private static void Camera(Transform player)
    {
        var go = new GameObject("Main Camera") { tag = Tags.MainCamera };
        go.transform.SetPositionAndRotation(player.position + new Vector3(0f, 14f, -16f), Rotations.Euler(30f, 0f, 0f));
        go.AddComponent<Camera>().fieldOfView = 55f;
        go.AddComponent<DemoCamera>().target = player;
    }
}
