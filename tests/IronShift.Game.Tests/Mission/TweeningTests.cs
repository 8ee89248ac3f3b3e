/*
 * Samples the positions of the mission buttons while they slide in, at 0.65, 1.25 and 2.75 seconds
 * after opening. The first test opens the game's own mission lists through SelectionFixture; the
 * second puts the same component in a scene of another name and expects it to do nothing.
 */
using System.Numerics;
using IronShift.Game.Mission;
using IronShift.Game.Scenes.Menus;
using IronShift.Game.State;
using IronShift.Game.Tests.Scenes.Menus;
using IronShift.Platform.Core;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Mission;

// The mission buttons' entrance, in the lists the game builds and elsewhere.
public class TweeningTests
{
    [Theory]
    [InlineData(SceneNames.MissionListOne, 490f, 1070f)]
    [InlineData(SceneNames.MissionListTwo, 603f, 1194f)]
    public void The_buttons_fly_in_one_after_another_to_their_columns(string scene, float first, float second)
    {
        using var f = new SelectionFixture().Open(scene);
        var buttons = f.Screen<Tweening>().Buttons;
        // Reads the position afresh at each call, so the same helper serves all three moments.
        Vector2 At(int i) => buttons[i].GetComponent<RectTransform>()!.anchoredPosition;
        var x = scene == SceneNames.MissionListOne ? MissionListScene.WorldOneX : MissionListScene.WorldTwoX;
        Assert.Contains("enable", f.LogTexts());

        f.Host.RunSeconds(0.65f);
        Assert.Equal(new Vector2(x[0], Tweening.RestY), At(0));
        // Button 1 is still at its starting offset when button 0 has arrived, which shows that
        // they go one after another.
        Assert.Equal(first + MissionListScene.SlideFrom, At(1).X);
        f.Host.RunSeconds(0.6f);   // 1.25 s
        Assert.Equal(new Vector2(first, Tweening.RestY), At(1));
        // Button 3 is likewise still waiting at 1.25 seconds, when button 1 has just come to rest.
        Assert.Equal(second + MissionListScene.SlideFrom, At(3).X);
        f.Host.RunSeconds(1.5f);   // 2.75 s

        Assert.Equal(new Vector2(x[2], Tweening.RestY), At(2));
        Assert.Equal(new Vector2(second, Tweening.RestY), At(3));
        Assert.Equal(new Vector2(x[4], Tweening.RestY), At(4));
    }

    [Fact]
    public void In_a_scene_of_another_name_nothing_moves_and_nothing_is_logged()
    {
        using var g = new GameFixture();
        g.Host.Engine.Scenes.BuildList = new BuildList([new SceneEntry("Elsewhere", _ =>
        {
            var button = new GameObject("b");
            button.AddComponent<RectTransform>().anchoredPosition = new Vector2(10f, 20f);
            // One button fills all five places, so a move of any of them would show on it.
            new GameObject("t").AddComponent<Tweening>().Buttons = [button, button, button, button, button];
        })]);
        g.Host.Load("Elsewhere");
        // Longer than the 2.75 seconds in which the real lists have finished.
        g.Host.RunSeconds(3f);

        Assert.Equal(new Vector2(10f, 20f), GameObject.Find("b")!.GetComponent<RectTransform>()!.anchoredPosition);
        Assert.DoesNotContain("enable", g.LogTexts());
    }
}
