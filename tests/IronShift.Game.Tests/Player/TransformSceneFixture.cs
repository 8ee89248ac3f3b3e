using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Game.Mission;
using IronShift.Game.Player;
using IronShift.Game.Scenes.Mission;
using IronShift.Game.Scenes.City.Player;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Tests.Player;

// A small gameplay scene for the transformations and flight: flat ground, ten start points,
// the main camera with its engine camera and the mission dialogs, the player rig, and a
// flight mover on every form (or, with withControls, everything the gameplay scene installs
// on the rig: movers, form buttons and their locks). The dialogs hide and show the player's
// controls. One frame has run, so the player stands at the mission's start point, and play
// has started.
public sealed class TransformSceneFixture : IDisposable
{
    public TransformSceneFixture(int mission, bool unlocked = true, bool withControls = false)
    {
        GameStatics.ResetAll();
        GlobalScripts.CurrLevelIndex = mission;
        PlayerRigResult? rig = null;
        GameObject? camera = null;
        Host = new HeadlessHost(new BuildList([new SceneEntry("Transform test", _ => (rig, camera) = Build(withControls))]));
        if (unlocked) Host.Settings.SetInt(StoredKeys.LimoLock, 1);
        Host.Load(0);
        Rig = rig ?? throw new InvalidOperationException("the transformation test scene did not build");
        MainCamera = camera!;
        Host.RunFrame();
        // Play has started: the briefing is gone and the controls are up.
        Dialogs.ShowUI();
    }

    public HeadlessHost Host { get; }
    public PlayerRigResult Rig { get; }
    public GameObject MainCamera { get; }
    public RoboTransformControler_QK71 C => Rig.Controller;
    public SmoothFollow Follow => Rig.Follow!;
    public GameDialogs_QK71 Dialogs => MainCamera.GetComponent<GameDialogs_QK71>()!;
    public Camera EngineCamera => MainCamera.GetComponent<Camera>()!;
    public GameObject Controls => Rig.Controls;

    public static Vector3 StartPosition(int i) => new(20f + 7f * i, 0f, -15f + 3f * i);

    private static (PlayerRigResult, GameObject) Build(bool withControls)
    {
        var ground = new GameObject("Ground");
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(600f, 1f, 600f);
        box.center = new Vector3(0f, -0.5f, 0f);

        var starts = new GameObject(RoboTransformControler_QK71.StartPointsName);
        for (int i = 0; i < 10; i++)
        {
            var point = new GameObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            point.transform.SetParent(starts.transform, false);
            point.transform.SetPositionAndRotation(StartPosition(i), Rotations.Euler(0f, 35f * i + 10f, 0f));
        }

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var rig = PlayerRig.Build(new Palette(), camera);
        MissionUi.Build(camera, rig.Controller);
        camera.GetComponent<GameDialogs_QK71>()!.GameControls = rig.Controls;
        if (withControls)
        {
            FormControls.Install(rig);
            return (rig, camera);
        }

        rig.Robot.AddComponent<Roboflycontroler>();
        rig.Car.gameObject.AddComponent<Carflycontroler>();
        rig.Bike.gameObject.AddComponent<BikeflyContrloler>();
        rig.Helicopter.AddComponent<Helicoptercontroler>();
        rig.Plane.AddComponent<PlaneControler>();
        return (rig, camera);
    }

    // A transformation request, then the sequence played out.
    public void TransformTo(string form)
    {
        C.start_transformationto_Obj(form);
        Host.RunSeconds(4f);
        if (C.isTransforming) throw new InvalidOperationException("the transformation to " + form + " did not finish");
    }

    public void Dispose() => Host.Dispose();
}
