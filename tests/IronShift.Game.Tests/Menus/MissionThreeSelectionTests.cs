/*
 * Checks the mission list of the third world by loading a bare scene that holds the component and
 * driving it with button calls and key events. The constructor does the common work: it installs a
 * build list, stores the progress value, loads the list and runs one frame, so a test begins with
 * a list that has already started up. Each test gets its own instance of the class and so its own
 * fixture, which Dispose releases.
 */
using IronShift.Game.Menus;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Menus;

// The third world's list, which no screen offers: a bare screen with six buttons, between
// stand-in scenes that only say who they are.
public sealed class MissionThreeSelectionTests : IDisposable
{
    private readonly GameFixture _f = new();
    private readonly MissionThreeSelection _list;

    public MissionThreeSelectionTests()
    {
        var names = new[] { SceneNames.Consent, SceneNames.MainMenu, "List", SceneNames.GameplayWorldThree };
        // Only index 2 builds something. The other entries are empty scenes, there so that a scene
        // change under test has a name to land on.
        _f.Host.Engine.Scenes.BuildList = new BuildList(names.Select((n, i) => new SceneEntry(n, i == 2 ? BuildList : _ => { })));
        // Written before the load, so the 1 that the first test reads afterwards must come from
        // the list's own start-up.
        _f.Settings.SetInt(StoredKeys.Tank3, 0);
        _f.Host.Load("List");
        _f.Host.RunFrame();
        _list = _f.Host.Scenes.FindObjectOfType<MissionThreeSelection>()!;
    }

    private static void BuildList(Scene scene)
    {
        var list = new GameObject("World three").AddComponent<MissionThreeSelection>();
        list.loading = new GameObject("loading");
        list.loading.SetActive(false);
        list.levelsContent = Enumerable.Range(1, 6).Select(i =>
        {
            var b = new GameObject("Mission " + i);
            b.AddComponent<Button>().interactable = false;
            new GameObject("Lock").transform.SetParent(b.transform, false);
            return b;
        }).ToArray();
    }

    [Fact]
    public void It_opens_its_first_mission_and_a_press_opens_the_third_city_at_once()
    {
        Assert.Contains("Open Truck1 Level: 0", _f.LogTexts());
        Assert.Equal(1, _f.Settings.GetInt(StoredKeys.Tank3));
        Assert.True(_list.levelsContent[0].GetComponent<Button>()!.interactable);
        Assert.False(_list.levelsContent[1].GetComponent<Button>()!.interactable);

        _list.OnBtnLevel6();
        // The panel and the level index are set within the press itself; the scene changes only in
        // the frame after it.
        Assert.True(_list.loading!.activeSelf);
        Assert.Equal(15, GlobalScripts.CurrLevelIndex);
        _f.Host.RunFrame();
        Assert.Equal(SceneNames.GameplayWorldThree, _f.Host.Scenes.ActiveScene.name);
    }

    [Fact]
    public void Escape_goes_back_to_the_main_menu_when_it_is_released()
    {
        _f.Host.Engine.Input.Inject(InputEvent.KeyDown(Key.Escape));
        _f.Host.RunFrame();
        Assert.Equal("List", _f.Host.Scenes.ActiveScene.name);
        _f.Host.Engine.Input.Inject(InputEvent.KeyUp(Key.Escape));
        _f.Host.RunFrame();
        Assert.Equal(SceneNames.MainMenu, _f.Host.Scenes.ActiveScene.name);
    }

    public void Dispose() => _f.Dispose();
}
