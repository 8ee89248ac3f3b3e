using IronShift.Game.Player;
using IronShift.Game.Scenes.Showroom;
using IronShift.Game.State;
using IronShift.Game.Tests.Scenes.Menus;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Tests.Scenes.Showroom;

public class ShowroomRobotDemoTests
{
    // Meshes of an object drawn now at least half their size.
    private static bool ShowsHalfSize(GameObject go) =>
        go.activeInHierarchy && go.GetComponentsInChildren<MeshRenderer>().Any(r => r.enabled && r.transform.lossyScale.X >= 0.5f);

    // Over a whole loop of the demo the machine never shrinks away: at every frame the robot,
    // the car or the mission's fold between them shows at least half-size parts, and the fold
    // plays both ways.
    [Fact]
    public void The_demo_folds_robot_and_car_into_each_other_as_a_mission_does_and_never_vanishes()
    {
        using var f = new MenuFixture().Open(SceneNames.Showroom);
        var demo = f.Find<ShowroomRobotDemo>();
        var fold = demo.fold;
        Assert.NotNull(fold);
        var folds = new HashSet<int>();
        float dt = f.Host.FrameDelta;
        for (int frame = 0; frame * dt < 16f; frame++)
        {
            f.Host.RunFrame();
            bool folding = fold!.isPlaying;
            if (folding) folds.Add(demo.step);
            bool shown = ShowsHalfSize(demo.robot!) || ShowsHalfSize(demo.car!)
                || (folding && fold.gameObject.GetComponentsInChildren<MeshRenderer>().Any(r => r.enabled && r.transform.lossyScale.X >= 0.5f));
            Assert.True(shown, $"nothing of the machine over half size at {frame * dt:0.00} s (step {demo.step})");
        }
        Assert.Equal([3, 5], folds.Order());
    }
}
