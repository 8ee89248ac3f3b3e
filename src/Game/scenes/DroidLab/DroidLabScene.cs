using System.Numerics;
using IronShift.Game.Content.Animations;
using IronShift.Game.Content.Models;
using IronShift.Game.Content.Ui;
using IronShift.Game.State;
using IronShift.Platform.Animation;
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
        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.92f, 0.8f);
        light.intensity = 0.9f;
        sun.transform.rotation = Rotations.Euler(55f, -30f, 0f);

        DroidLabLayout.Build(palette);
        var player = TestPlayer(palette);
        Camera(player.transform);

        var hud = UiKit.Canvas("DroidLab HUD", 1);
        var help = UiKit.Panel("Help", hud, TextAnchor.UpperLeft, new Vector2(40, -40), new Vector2(760, 110));
        UiKit.Label("Keys", help, "WASD, the stick or a click on the ground: walk.\nWalk onto a bay's pad to wake its droid.", 26,
            TextAnchor.UpperLeft, new Vector2(24, -14), new Vector2(720, 90), TextAnchor.UpperLeft);
        var log = UiKit.Panel("Events", hud, TextAnchor.LowerLeft, new Vector2(40, 40), new Vector2(560, 200));
        var director = new GameObject("DroidLab director").AddComponent<DroidLabDirector>();
        director.events = UiKit.Label("Event lines", log, "", 26, TextAnchor.UpperLeft, new Vector2(24, -14), new Vector2(520, 180), TextAnchor.UpperLeft);
        var back = UiKit.Button("Main menu", hud, "MAIN MENU", TextAnchor.UpperRight, new Vector2(-40, -40), new Vector2(280, 90), Key.Escape, fontSize: 28);
        var reset = UiKit.Button("Reset", hud, "RESET", TextAnchor.UpperRight, new Vector2(-340, -40), new Vector2(200, 90), Key.R, fontSize: 28);
        back.onClick.AddPersistentListener(director, nameof(DroidLabDirector.Back));
        reset.onClick.AddPersistentListener(director, nameof(DroidLabDirector.Restart));

        Bay("Drone", DroidLabLayout.DroneBay, DroneModel.Build(palette), DroneAnimator.Create, new Vector3(0f, 0.45f, 0f), palette, director);
        Bay("Wheeler", DroidLabLayout.WheelerBay, WheelerModel.Build(palette), WheelerAnimator.Create, Vector3.Zero, palette, director);
        Bay("Walker", DroidLabLayout.WalkerBay, DroidWalkerModel.Build(palette), DroidWalkerAnimator.Create, Vector3.Zero, palette, director);
        Bay("Turret", DroidLabLayout.TurretBay, TurretModel.Build(palette), TurretAnimator.Create, Vector3.Zero, palette, director);
    }

    // Until the droids are assembled: the model stands in its bay and the pad powers it up.
    private static void Bay(string name, Vector3 bay, Model model, Func<Model, Animator> animate, Vector3 lift, Palette palette, DroidLabDirector director)
    {
        model.Root.transform.SetPositionAndRotation(bay + lift, Rotations.Euler(0f, 180f, 0f));
        var animator = animate(model);
        var trigger = DroidLabBay.Build(name, bay, palette, director);
        trigger.onEnter!.AddListener(() => animator.SetBool(DroidKitAnimator.ActiveParameter, true));
        trigger.onExit!.AddListener(() => animator.SetBool(DroidKitAnimator.ActiveParameter, false));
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
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        return go;
    }

    // High behind the player, looking down on it at 50°.
    private static void Camera(Transform player)
    {
        var go = new GameObject("Main Camera") { tag = Tags.MainCamera };
        go.transform.SetPositionAndRotation(player.position + new Vector3(0f, 15f, -12.5f), Rotations.Euler(50f, 0f, 0f));
        go.AddComponent<Camera>().fieldOfView = 55f;
    }
}
