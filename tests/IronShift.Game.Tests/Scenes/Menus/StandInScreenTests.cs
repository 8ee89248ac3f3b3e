using IronShift.Game.State;
using IronShift.Platform.Input;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Scenes.Menus;

// The screens that are not built yet still show something and lead somewhere.
public class StandInScreenTests
{
    [Theory]
    [InlineData(SceneNames.GameplayWorldThree, "WORLD THREE", SceneNames.MainMenu)]
    public void A_stand_in_shows_its_title_and_escape_goes_back(string scene, string title, string back)
    {
        using var f = new MenuFixture().Open(scene);
        Assert.Contains(f.Host.Scenes.FindObjectsOfType<Text>(), t => t.text == title);
        Assert.Equal([1], f.Ads.VisibleBanners);

        f.Tap(Key.Space);   // puts the note away
        Assert.Null(IronShift.Platform.Core.GameObject.Find("Note"));
        f.Tap(Key.Escape);
        Assert.Equal(back, f.Scene);
    }
}
