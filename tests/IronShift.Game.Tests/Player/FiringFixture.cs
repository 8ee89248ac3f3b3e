/*
 * Builds and runs the headless scene shared by the damage and hit counting tests. The constructor
 * resets the static state, picks the mission and loads the only scene, whose callback is Build;
 * Build fills in Rig, Firing and Dialogs. Tests then add targets with Target, act through
 * Controller, Firing or a DamageManager, and read the result from Progress and the dialog flags.
 */
using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Game.Mission;
using IronShift.Game.Player;
using IronShift.Game.Scenes.City.Player;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Packages.Minimap;
using IronShift.Platform.Packages.Waypoints;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Physics;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Tests.Player;

// A small gameplay scene for the weapons: flat ground, the start points, the main camera with
// the gameplay dialogs (success and failure panels only), the player rig with its weapons
// installed. The first frame has run: the controller has set up mission 0 (target 3).
public sealed class FiringFixture : IDisposable
{
    public FiringFixture(int mission = 0)
    {
        // Statics outlive a host, so they are cleared first. The mission index comes after the
        // reset, which could wipe it, and before the frame in which the controller sets the
        // mission up.
        GameStatics.ResetAll();
        GlobalScripts.CurrLevelIndex = mission;
        Host = new HeadlessHost(new BuildList([new SceneEntry("Firing test", _ => Build())]));
        Host.Load(0);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    /// <summary>
    /// Null until Build runs inside Host.Load; the same holds for Firing and Dialogs.
    /// </summary>
    public PlayerRigResult Rig { get; private set; } = null!;
    public FiringRig Firing { get; private set; } = null!;
    public GameDialogs_QK71 Dialogs { get; private set; } = null!;
    public RoboTransformControler_QK71 Controller => Rig.Controller;
    public string Progress => Controller.TotalCarstext!.text;
    /// <summary>
    /// Panel creates both dialogs switched off, so true means that this one has been opened.
    /// </summary>
    public bool SuccessShown => Dialogs.success!.activeSelf;
    public bool FailureShown => Dialogs.failed!.activeSelf;
    public float Now => Host.Time.time;

    // How often the success dialog was asked for (it opens once, but logs every call).
    public int SuccessCalls => Host.Log.Lines.Count(l => l.Text == "misionsucess");

    // Runs frames until the game clock reaches t seconds.
    public void RunUntilTime(float t) => Host.RunUntil(() => Host.Time.time >= t);

    /// <summary>
    /// Adds a target, by default at (-50, 0, 50), away from the start points. With onWaypoints its
    /// death can count towards the mission; onMap gives it a minimap marker. The tests run a frame
    /// before they hit it, so that its components have started.
    /// </summary>
    public GameObject Target(string tag, bool onWaypoints, int hp = 100, Vector3? at = null, bool onMap = false)
    {
        var go = new GameObject("Target " + tag) { tag = tag };
        go.transform.position = at ?? new Vector3(-50f, 0f, 50f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 1.5f, 4f);
        // Half the height of 1.5, so the box stands on the ground with the transform at its foot.
        box.center = new Vector3(0f, 0.75f, 0f);
        var damage = go.AddComponent<DamageManager>();
        damage.HP = hp;
        if (onWaypoints) go.AddComponent<WaypointMover>();
        if (onMap) go.AddComponent<MapMarker>();
        return go;
    }

    private void Build()
    {
        var ground = new GameObject("Ground");
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(400f, 1f, 400f);
        // Half a unit down puts the top face of the one-unit slab at y = 0.
        box.center = new Vector3(0f, -0.5f, 0f);

        var starts = new GameObject(RoboTransformControler_QK71.StartPointsName);
        for (int i = 0; i < 10; i++)
        {
            var point = new GameObject("Start " + i);
            point.transform.SetParent(starts.transform, false);
            point.transform.SetPositionAndRotation(new Vector3(5f * i, 0f, 0f), Rotations.Euler(0f, 0f, 0f));
        }

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        Dialogs = camera.AddComponent<GameDialogs_QK71>();
        Dialogs.success = Panel("success", camera);
        Dialogs.failed = Panel("failed", camera);

        // Install works on a finished rig, and the camera passed in already carries the dialogs.
        Rig = PlayerRig.Build(new Palette(), camera);
        Firing = FiringSetup.Install(Rig);
    }

    private static GameObject Panel(string name, GameObject parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.SetActive(false);
        return go;
    }

    public void Dispose() => Host.Dispose();
}
