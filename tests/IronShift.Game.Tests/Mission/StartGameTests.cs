/*
 * Checks that the intro finishes within one frame and hands over to the mission. Eight scenes with
 * the same content are registered and one is loaded by its build index, so that index alone
 * decides which statement is expected. The builder stores its objects in outer variables, which
 * the checks read after the frame.
 */
using IronShift.Game.Mission;
using IronShift.Game.Player;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Mission;

public class StartGameTests
{
    [Theory]
    [InlineData(2, "Go Fight with Gangster")]
    [InlineData(4, "Go Fight with Gangster")]
    [InlineData(5, "Plant the bomb on the Army Jeep")]
    [InlineData(6, "Plant the bomb on the Bridge")]
    [InlineData(7, "Shoot 3 cars")]
    public void The_intro_ends_at_once_setting_the_statement_by_scene_and_switching_the_timer_on(int buildIndex, string statement)
    {
        GameStatics.ResetAll();
        TimeController? timer = null;
        SmoothFollow? follow = null;
        Text? line = null;
        GameObject? intro = null;
        GameObject? robotCam = null;
        var entries = new List<SceneEntry>();
        // Runs to 7, the highest build index among the rows.
        for (int i = 0; i <= 7; i++)
        {
            entries.Add(new SceneEntry("scene " + i, _ =>
            {
                var camera = new GameObject("Main Camera") { tag = "MainCamera" };
                timer = camera.AddComponent<TimeController>();
                // Starts switched off, so finding it enabled afterwards is the intro's doing.
                timer.enabled = false;
                follow = camera.AddComponent<SmoothFollow>();
                robotCam = new GameObject("robot cam");
                line = new GameObject("statement").AddComponent<Text>();
                // Row 7 expects this very text, so there the intro may leave it alone; the other
                // rows need it replaced.
                line.text = "Shoot 3 cars";
                var start = new GameObject("Intro").AddComponent<Start_game>();
                start.cam = robotCam.transform;
                start.maincam = robotCam.transform;
                start.statementtxt = line;
                intro = start.gameObject;
            }));
        }
        using var host = new HeadlessHost(new BuildList(entries));
        host.Load(buildIndex);
        host.RunFrame();

        Assert.Equal(statement, line!.text);
        Assert.True(timer!.enabled);
        // The clock itself waits for play.
        Assert.False(timer.counting);
        Assert.True(follow!.enabled);
        Assert.Same(robotCam!.transform, follow.target);
        Assert.Equal((10f, 4f), (follow.distance, follow.height));
        // The intro switches its own object off when it is done.
        Assert.False(intro!.activeSelf);
    }
}
