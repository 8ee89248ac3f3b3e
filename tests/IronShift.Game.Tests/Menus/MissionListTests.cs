/*
 * Opens the two mission-list screens through SelectionFixture and checks what they read from
 * settings, how they lay out their buttons and what a press does. Stored settings go in through
 * the fixture's callback before a screen opens, and GlobalScripts.CurrLevelIndex is the shared
 * static that carries the chosen mission into the city scene. World one uses indexes from 0 and
 * world two from 5. A press shows the loading panel, fills its bar over several seconds and then
 * changes scene.
 */
using IronShift.Game.Menus;
using IronShift.Game.Scenes.Menus;
using IronShift.Game.State;
using IronShift.Game.Tests.Scenes.Menus;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Tweens;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Menus;

// The two mission lists as the game builds them.
public class MissionListTests
{
    /// <summary>
    /// A null means nothing is stored, which logs as 0 and is repaired to 1. A stored 7 is logged
    /// as 7, then written back as 5.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.MissionListOne, "Tank1", "Open Tanks1 Level: ", null, 1)]
    [InlineData(SceneNames.MissionListOne, "Tank1", "Open Tanks1 Level: ", 7, 5)]
    [InlineData(SceneNames.MissionListOne, "Tank1", "Open Tanks1 Level: ", 3, 3)]
    [InlineData(SceneNames.MissionListTwo, "Tank2", "Open Truck2 Level: ", null, 1)]
    [InlineData(SceneNames.MissionListTwo, "Tank2", "Open Truck2 Level: ", 9, 5)]
    public void The_open_count_is_logged_as_stored_repaired_into_one_to_five_and_opens_that_many_buttons(
        string scene, string key, string line, int? stored, int open)
    {
        using var f = new SelectionFixture(s => { if (stored is { } v) s.SetInt(key, v); }).Open(scene);
        f.Host.RunFrame();

        Assert.Contains(line + (stored ?? 0), f.LogTexts());
        Assert.Equal(open, f.Settings.GetInt(key));
        var buttons = f.Screen<MissionListBase>().levelsContent;
        // There are six buttons but at most five open, so the last stays closed even at the top
        // count. Child 0 of a button is shown exactly while that button is closed.
        Assert.Equal(6, buttons.Length);
        for (int i = 0; i < buttons.Length; i++)
        {
            Assert.Equal(i < open, buttons[i].GetComponent<Button>()!.interactable);
            Assert.Equal(i >= open, buttons[i].transform.GetChild(0).gameObject.activeSelf);
        }
    }

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(2, false, 2)]
    [InlineData(3, true, 3)]
    [InlineData(7, true, null)]   // a world-two mission: scrolled, nothing to mark
    public void World_one_scrolls_to_the_later_missions_from_index_three_and_marks_the_last_chosen(int current, bool scrolled, int? marked)
    {
        // Clears the statics left by other tests. The index is set after this and before the
        // screen opens, because the list scrolls and marks as it loads. Storing Showed as 1 marks
        // the hint as already seen.
        GameStatics.ResetAll();
        using var f = new SelectionFixture(s => s.SetInt(StoredKeys.Showed, 1));
        GlobalScripts.CurrLevelIndex = current;
        f.Open(SceneNames.MissionListOne);

        var list = f.Screen<MissionOneSelection_QK71>();
        Assert.Equal(scrolled ? MissionOneSelection_QK71.ScrolledX : 0f, list.content!.anchoredPosition.X);
        // With marked null the comparison is false for every button, so no tween may be enabled.
        for (int i = 0; i < list.levelsContent.Length; i++)
            Assert.Equal(i == marked, list.levelsContent[i].GetComponent<ScaleTween>()!.enabled);
    }

    [Fact]
    public void The_hint_shows_once_for_six_seconds_on_the_first_visit_with_mission_index_one()
    {
        using var f = new SelectionFixture();
        GlobalScripts.CurrLevelIndex = 1;
        f.Open(SceneNames.MissionListOne);
        var hint = f.Screen<MissionOneSelection_QK71>().unlockText!;

        Assert.True(hint.activeSelf);
        Assert.Equal(1, f.Settings.GetInt(StoredKeys.Showed));
        f.Host.RunSeconds(5.9f);
        Assert.True(hint.activeSelf);
        f.Host.RunSeconds(0.2f);
        Assert.False(hint.activeSelf);

        // The second visit has the same mission index, so the stored Showed flag is what keeps the
        // hint away.
        f.Open(SceneNames.MissionListOne);
        Assert.False(f.Screen<MissionOneSelection_QK71>().unlockText!.activeSelf);
    }

    [Theory]
    [InlineData(SceneNames.MissionListOne, "Mission 1", 0)]
    [InlineData(SceneNames.MissionListTwo, "Mission 1", 5)]
    public void A_mission_press_shows_the_bar_and_the_city_opens_when_it_reads_exactly_one(string scene, string button, int mission)
    {
        using var f = new SelectionFixture().Open(scene);
        var list = f.Screen<LoadingMissionList>();
        double pressedAt = f.Host.Time.time;

        Assert.True(f.ButtonNamed(button).Press());
        Assert.True(list.loading!.activeSelf);
        Assert.Equal(mission, GlobalScripts.CurrLevelIndex);

        var bar = list.loadingSlider!;
        var readOuts = new List<string>();
        float last = -1f;
        // Stops when the scene changes or after 20 s, so a stuck load fails the scene assertion
        // below and does not hang. The text is read only while the old scene is still open, which
        // makes the last entry the one shown just before the city loads.
        while (f.Scene == scene && f.Host.Time.time - pressedAt < 20)
        {
            Assert.True(bar.value >= last, "the bar went back");
            last = bar.value;
            f.Host.RunFrame();
            if (f.Scene == scene) readOuts.Add(list.loadingText!.text);
        }

        Assert.Equal(SceneNames.Gameplay, f.Scene);
        // 0.23 of the bar per second with the per-frame update on: 4.35 s, never sooner.
        Assert.InRange(f.Host.Time.time - pressedAt, 1 / 0.23, 1 / 0.23 + 0.1);
        Assert.Equal("<size=35>100%</size>", readOuts[^1]);
        Assert.Contains("<size=35>50%</size>", readOuts);
        Assert.Contains("Pro :0", f.LogTexts());
        Assert.Equal(mission, GlobalScripts.CurrLevelIndex);
        Assert.False(f.Host.Scenes.HasPendingLoad);
    }

    // A key pressed under the loading panel must not queue a second load or change the mission.
    [Fact]
    public void A_second_press_while_loading_changes_nothing()
    {
        // Three missions are open, so the third button is not closed and its key would normally
        // work. Only the load already running can stop it.
        using var f = new SelectionFixture(s => s.SetInt(StoredKeys.Tank1, 3)).Open(SceneNames.MissionListOne);
        var list = f.Screen<MissionOneSelection_QK71>();

        list.OnBtnLevel2();
        f.Host.RunFrames(3);
        f.Tap(Platform.Input.Key.Digit3);
        // Called directly, this would otherwise set index 2 and send a level_started event, which
        // the next two assertions rule out.
        list.OnLevelsBt(2);

        Assert.Equal(1, GlobalScripts.CurrLevelIndex);
        Assert.DoesNotContain(f.Events, e => e.StartsWith("level_started_Level", StringComparison.Ordinal));
        Assert.True(f.Host.RunUntil(() => f.Scene == SceneNames.Gameplay, 600));
        Assert.False(f.Host.Scenes.HasPendingLoad);
    }

    /// <summary>
    /// World two adds 5 to the button's place counted from zero: button 1 gives 5 and button 5
    /// gives 9. Button 6 would give 10 but goes back to 5.
    /// </summary>
    [Theory]
    [InlineData(nameof(MissionListBase.OnBtnLevel1), 5)]
    [InlineData(nameof(MissionListBase.OnBtnLevel5), 9)]
    [InlineData(nameof(MissionListBase.OnBtnLevel6), 5)]
    public void World_twos_buttons_start_its_missions_and_the_sixth_its_first(string handler, int mission)
    {
        using var f = new SelectionFixture().Open(SceneNames.MissionListTwo);
        // The handler is called by name without going through a button, so it runs even for
        // missions that are still closed.
        typeof(MissionListBase).GetMethod(handler)!.Invoke(f.Screen<MissionTwoSelection_QK71>(), null);
        Assert.Equal(mission, GlobalScripts.CurrLevelIndex);
        Assert.Empty(f.Events);
    }

    /// <summary>
    /// OnLevelsBt uses its number as the index unchanged, so 3 loads index 3, whereas OnBtnLevel2
    /// loads index 1.
    /// </summary>
    [Fact]
    public void A_numbered_level_press_reports_its_number_and_loads_that_mission()
    {
        using var f = new SelectionFixture().Open(SceneNames.MissionListOne);
        f.Screen<MissionOneSelection_QK71>().OnLevelsBt(3);

        Assert.Equal(3, GlobalScripts.CurrLevelIndex);
        Assert.Equal(["level_started_Level_3"], f.Events);
        Assert.True(f.Screen<MissionOneSelection_QK71>().loading!.activeSelf);
    }

    /// <summary>
    /// A null expectation means that no event at all may be sent, not merely a different one.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.MissionListOne, "level_started_Back_LevelSelection")]
    [InlineData(SceneNames.MissionListTwo, null)]
    public void Only_world_ones_back_button_reports(string scene, string? expected)
    {
        using var f = new SelectionFixture().Open(scene);
        f.ButtonNamed("Back").Press();
        Assert.Equal(expected is null ? [] : [expected], f.Events);
    }

    [Fact]
    public void World_ones_prize_wheel_and_direct_load()
    {
        using var f = new SelectionFixture().Open(SceneNames.MissionListOne);
        f.Tap(Platform.Input.Key.W);
        Assert.Equal(SceneNames.SpinWheel, f.Scene);

        f.Open(SceneNames.MissionListOne);
        // OnLoading reaches the city within one frame, with no wait for the bar that a mission
        // press fills for about 4.35 s.
        f.Screen<MissionOneSelection_QK71>().OnLoading();
        f.Host.RunFrame();
        Assert.Equal(SceneNames.Gameplay, f.Scene);
    }
}
