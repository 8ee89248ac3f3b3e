using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Game.Mission;
using IronShift.Game.Scenes.Mission;
using IronShift.Game.Scenes.City.Player;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Scenes.City;

// The gameplay scene "The City 1": the city, the main camera, and (as they arrive) the
// player's forms, the HUD, the briefing and the dialogs. Built in steps, so that the mission
// list's asynchronous load keeps its loading bar moving; a direct start runs them at once.
public static class CityScene
{
    public static CityLayout Build(Scene scene)
    {
        CityLayout? city = null;
        SceneSteps.RunAll(Steps(scene, c => city = c));
        return city!;
    }

    public static IEnumerable<object?> Steps(Scene scene) => Steps(scene, static _ => { });

    // Compiles the game's code that a fresh gameplay scene runs first, then the engine's and the
    // renderer's that waking it and its first frame run, so the main thread does not stop for them.
    private static void CompileAhead() => CodeWarmup.PrepareWithEngine(typeof(CityScene).Assembly, typeof(CityScene).Namespace);

    private static IEnumerable<object?> Steps(Scene scene, Action<CityLayout> done)
    {
        // Every sound is synthesized on a worker meanwhile, one after another so the workers
        // leave cores to the frames; the dialogs take theirs at the end. The scene's code is
        // compiled on another; the first heavy step waits for all of it, since what that step
        // runs first reaches well outside the scene's own namespace (engine, collections).
        var sounds = Task.Run(() =>
        {
            foreach (var name in Content.Sounds.SoundNames.All) Content.Sounds.SoundBank.Shared.Get(name);
        });
        var compiled = Task.Run(CompileAhead);
        var palette = new Palette();
        CityLayout? built = null;
        foreach (var step in CityBuilder.Steps(scene, palette, c => built = c, compiled)) yield return step;
        var city = built!;
        EdgeBarriers(city.Bounds);
        MissionContentResult? content = null;
        foreach (var step in MissionContent.Steps(city, palette, c => content = c)) yield return step;

        var cameraGo = new GameObject("Main Camera") { tag = Tags.MainCamera };
        var camera = cameraGo.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = 700f;
        var start = city.StartPoints[Math.Clamp(GlobalScripts.CurrLevelIndex, 0, city.StartPoints.Count - 1)];
        cameraGo.transform.position = start.position - start.forward * 10f + new Vector3(0f, 4f, 0f);
        cameraGo.transform.LookAt(start.position + new Vector3(0f, 1.5f, 0f));

        var levels = new GameObject[city.Levels.transform.childCount];
        for (int i = 0; i < levels.Length; i++) levels[i] = city.Levels.transform.GetChild(i).gameObject;
        PlayerRigResult? rigBuilt = null;
        foreach (var step in PlayerRig.Steps(palette, cameraGo, levels, r => rigBuilt = r)) yield return step;
        var rig = rigBuilt!;
        rig.Minimap.mapTexture = city.MapTexture;
        rig.Minimap.mapArea = city.MapArea;
        yield return null;
        foreach (var step in FiringSetup.Steps(rig, rocketFire: false, carExplosion: WreckSound(), static _ => { })) yield return step;
        yield return null;
        FormControls.Install(rig);
        cameraGo.AddComponent<Game.Player.CameraShake>();
        InstallWarnings(rig, content!.FailZones, city.Bounds);

        // The intro: its first shot aims at the start point, and it ends at once, handing the
        // camera to the robot and switching the mission timer on; the clock runs from play.
        var intro = new GameObject("Intro").AddComponent<Start_game>();
        intro.cam = start;
        intro.cam1 = start;
        intro.maincam = rig.Controller.playercams[0].transform;
        intro.statementtxt = rig.Controller.totalstatementtext;
        intro.metalsound = Content.Sounds.SoundBank.Shared.Transform;
        intro.audio = intro.gameObject.AddComponent<Platform.Audio.AudioSource>();
        intro.audio.playOnAwake = false;

        yield return sounds;

        // The briefing, timer and dialogs; the on-screen controls are the group they hide and show.
        var ui = MissionUi.Build(cameraGo, rig.Controller);
        var dialogs = cameraGo.GetComponent<GameDialogs_QK71>()!;
        dialogs.GameControls = rig.Controls;
        var timer = cameraGo.GetComponent<TimeController>();
        if (timer is not null) timer.GameControls = rig.Controls;
        ui.GameControls.SetActive(false);
        done(city);
    }

    // What the kill reporter copies where it takes a target away: the wreck's sound (the blast
    // is the target's own death effect). The template waits under an inactive holder, so it
    // never plays; each copy is a live object of its own and plays as it wakes.
    private static GameObject WreckSound()
    {
        var holder = new GameObject("Kill sounds");
        holder.SetActive(false);
        var wreck = new GameObject("Wreck sound");
        wreck.transform.SetParent(holder.transform, false);
        wreck.AddComponent<Platform.Audio.AudioSource>().clip = Content.Sounds.SoundBank.Shared.Wreck;
        return wreck;
    }

    // Hit flashes, the hit sound, the low-health and failure-zone warnings, and the zones on the
    // minimap.
    private static void InstallWarnings(PlayerRigResult rig, IReadOnlyList<GameObject> failZones, Bounds cityArea)
    {
        var (edges, lowHealth, zonePanel, zoneLabel) = PlayerHud.Warnings(rig.Hud);
        var feedback = rig.Hud.gameObject.AddComponent<HitFeedback>();
        feedback.edges = edges;
        feedback.lowHealthWarning = lowHealth;
        feedback.healthBar = rig.Controller.healthBar;
        feedback.hitSound = Content.Sounds.SoundBank.Shared.PlayerHit;
        var warning = rig.Hud.gameObject.AddComponent<ZoneWarning>();
        warning.panel = zonePanel;
        warning.label = zoneLabel;
        warning.AddZones(failZones);
        // The void under the city spans the whole map; the minimap shows the edges only.
        foreach (var zone in warning.zones)
            if (!(zone.Min.X <= cityArea.Min.X && zone.Max.X >= cityArea.Max.X && zone.Min.Z <= cityArea.Min.Z && zone.Max.Z >= cityArea.Max.Z))
                rig.Minimap.zones.Add(zone);
    }

    // Red and white barriers just inside the invisible boundary walls, with a tall post every
    // PostSpacing metres, so the city's edge can be seen from the ground and the air. Drawn
    // only: the walls themselves stop what they stop.
    private const float BarrierHeight = 1.2f, BarrierDepth = 0.5f, PostHeight = 8f, PostSpacing = 24f;

    private static void EdgeBarriers(Bounds inside)
    {
        var red = Color.Hex("#D9352B");
        var b = new MeshBuilder("Edge barriers");
        float lo = -0.5f, x0 = inside.Min.X, x1 = inside.Max.X, z0 = inside.Min.Z, z1 = inside.Max.Z, d = BarrierDepth;
        Bounds[] runs =
        [
            Bounds.FromMinMax(new Vector3(x0, lo, z0), new Vector3(x0 + d, BarrierHeight, z1)),
            Bounds.FromMinMax(new Vector3(x1 - d, lo, z0), new Vector3(x1, BarrierHeight, z1)),
            Bounds.FromMinMax(new Vector3(x0, lo, z0), new Vector3(x1, BarrierHeight, z0 + d)),
            Bounds.FromMinMax(new Vector3(x0, lo, z1 - d), new Vector3(x1, BarrierHeight, z1)),
        ];
        foreach (var run in runs)
        {
            CityFaces.Block(b, run, red);
            // A white band along the top.
            CityFaces.Block(b, Bounds.FromMinMax(new Vector3(run.Min.X, BarrierHeight - 0.3f, run.Min.Z), new Vector3(run.Max.X, BarrierHeight + 0.02f, run.Max.Z)), Color.white);
            bool alongX = run.Size.X > run.Size.Z;
            float length = alongX ? run.Size.X : run.Size.Z;
            for (float t = 0f; t <= length; t += PostSpacing)
            {
                var at = alongX ? new Vector3(run.Min.X + t, 0f, run.Center.Z) : new Vector3(run.Center.X, 0f, run.Min.Z + t);
                CityFaces.Block(b, new Bounds(at + new Vector3(0f, PostHeight / 2f, 0f), new Vector3(d, PostHeight, d)), red);
            }
        }
        var go = new GameObject("Edge barriers");
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = b.Build();
        r.sharedMaterial = new Material(Color.white, "Edge barrier");
    }
}
