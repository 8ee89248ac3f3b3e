using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Game.Player;
using IronShift.Game.Scenes.City.Player;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Tests.Player;

// A tiny gameplay scene: flat ground, "RobotPositions" with ten start points away from where
// the rig builds the robot, a main camera, and the player rig. The mission index is set
// before the scene loads, as the mission lists do; no frame has run yet.
public sealed class PlayerSceneFixture : IDisposable
{
    public PlayerSceneFixture(int mission)
    {
        GameStatics.ResetAll();
        GlobalScripts.CurrLevelIndex = mission;
        PlayerRigResult? rig = null;
        Host = new HeadlessHost(new BuildList([new SceneEntry("Player test", _ => rig = Build())]));
        Host.Load(0);
        Rig = rig ?? throw new InvalidOperationException("the player test scene did not build");
    }

    public HeadlessHost Host { get; }
    public PlayerRigResult Rig { get; }
    public RoboTransformControler_QK71 Controller => Rig.Controller;

    // Start point i: spread out on the ground, each facing its own way.
    public static Vector3 StartPosition(int i) => new(20f + 7f * i, 0f, -15f + 3f * i);
    public static float StartHeading(int i) => 35f * i + 10f;

    private static PlayerRigResult Build()
    {
        var ground = new GameObject("Ground");
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(400f, 1f, 400f);
        box.center = new Vector3(0f, -0.5f, 0f);

        var starts = new GameObject(RoboTransformControler_QK71.StartPointsName);
        for (int i = 0; i < 10; i++)
        {
            var point = new GameObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            point.transform.SetParent(starts.transform, false);
            point.transform.SetPositionAndRotation(StartPosition(i), Rotations.Euler(0f, StartHeading(i), 0f));
        }

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        return PlayerRig.Build(new Palette(), camera);
    }

    public void Dispose() => Host.Dispose();
}
