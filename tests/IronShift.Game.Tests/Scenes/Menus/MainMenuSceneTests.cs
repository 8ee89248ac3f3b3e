/*
 * Opens the main menu in a headless host and checks what its buttons, keys and pad do, through the
 * services that MenuFixture records: analytics events, opened links and adverts. A press takes
 * effect at once on panels and events, while a change of scene waits for the next frame, so
 * several tests look at both sides of that frame. Keys go through Tap and reach whatever is in
 * front, be it an advert, a panel, the exit dialog or the menu.
 */
using IronShift.Platform.Packages.Services;
using IronShift.Game.Menus;
using IronShift.Game.Scenes.Menus;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Scenes.Menus;

public class MainMenuSceneTests
{
    /// <summary>
    /// Builds the expected event with the level text untouched, so a blank at its end stays inside:
    /// Play with its blank gives level_started_Play _MainMenu.
    /// </summary>
    private static string Event(string level) => "level_started_" + level + "_MainMenu";

    // Each of the menu's buttons reports exactly one event, with its level text as it is
    // (two of them end in a blank).
    [Theory]
    [InlineData("Play", "Play ")]
    [InlineData("More apps", "MoreApps")]
    [InlineData("Rate", "RateUs")]
    [InlineData("Exit", "Exit ")]
    public void Every_menu_button_reports_its_own_level_text(string button, string level)
    {
        using var f = new MenuFixture().Open(SceneNames.MainMenu);
        Assert.True(f.Button(button).Press());
        // Compares the whole list, so a second event, or one sent by merely opening the menu,
        // would fail as well.
        Assert.Equal([Event(level)], f.Analytics.Events);
    }

    [Fact]
    public void Exit_then_no_restores_the_menu_exactly_and_reports_both_presses()
    {
        using var f = new MenuFixture().Open(SceneNames.MainMenu);
        var menu = f.Find<MainMenu_QK71>();
        f.Button("Exit").Press();
        Assert.True(menu.dialogexit!.activeSelf);
        // The dialog takes the place of the menu's buttons, which are hidden while it is up and
        // must all be back after No.
        Assert.False(menu.play!.activeSelf);
        Assert.False(menu.exitbt!.activeSelf);

        f.Host.RunFrame();
        f.Button("No").Press();
        Assert.False(menu.dialogexit.activeSelf);
        Assert.True(menu.play.activeSelf);
        Assert.True(menu.exitbt.activeSelf);
        Assert.Equal([Event("Exit "), Event("Exit_No")], f.Analytics.Events);
    }

    // The pad's south button is the screen's primary, PLAY; Start still plays too.
    [Theory]
    [InlineData(GamepadButton.South)]
    [InlineData(GamepadButton.Start)]
    public void A_pad_button_alone_presses_play(GamepadButton button)
    {
        using var f = new MenuFixture().Open(SceneNames.MainMenu);
        // Press and release arrive before the same frame, so a tap shorter than a frame must still
        // count.
        f.Host.Engine.Input.Inject(InputEvent.PadDown(button));
        f.Host.Engine.Input.Inject(InputEvent.PadUp(button));
        f.Host.RunFrames(2);
        Assert.Equal([Event("Play ")], f.Analytics.Events);
        Assert.Equal(SceneNames.WorldSelection, f.Scene);
    }

    // Both entries of the menu lead to the world selection right after them in build order.
    [Theory]
    [InlineData(SceneNames.MainMenu, SceneNames.WorldSelection)]
    [InlineData(SceneNames.MainMenuSecond, SceneNames.WorldSelectionSecond)]
    public void Play_reports_before_the_load_and_opens_the_next_scene_in_build_order(string menuScene, string next)
    {
        using var f = new MenuFixture().Open(menuScene);
        f.Button("Play").Press();
        // The event is already there while the scene is still the menu. The load happens in the
        // next frame, so a report can never be lost with the scene that sent it.
        Assert.Equal([Event("Play ")], f.Analytics.Events);
        Assert.Equal(menuScene, f.Scene);
        f.Host.RunFrame();
        Assert.Equal(next, f.Scene);
    }

    [Fact]
    public void Yes_reports_and_ends_the_run_after_its_frame()
    {
        using var f = new MenuFixture().Open(SceneNames.MainMenu);
        f.Button("Exit").Press();
        f.Host.RunFrame();
        f.Button("Yes").Press();
        // Only the last event is looked at, as opening the dialog has already reported one of its
        // own.
        Assert.Equal(Event("Exit_Yes"), f.Analytics.Events[^1]);
        Assert.True(f.Host.Engine.QuitRequested);
        // RunFrames returns the number of frames it ran, so 0 means that the host refuses to go on
        // once quitting was requested.
        Assert.Equal(0, f.Host.RunFrames(10));
    }

    [Fact]
    public void Rate_reports_changes_no_screen_and_opens_the_configured_rating_page()
    {
        using var f = new MenuFixture().Open(SceneNames.MainMenu);
        var menu = f.Find<MainMenu_QK71>();
        f.Button("Rate").Press();
        Assert.Equal(["https://example.org/rate"], f.Links.Opened);
        Assert.False(menu.dialogexit!.activeSelf);
        Assert.True(menu.play!.activeSelf && menu.exitbt!.activeSelf);
        // The search matches whole lines, so the facade's plain RateUs is not mistaken for the
        // event's line, which has more text before it.
        var log = f.LogTexts();
        // The page opens after the event, and the facade says so once it has.
        Assert.True(Array.IndexOf(log, "level  RateUs") < Array.IndexOf(log, "RateUs"));
    }

    [Fact]
    public void More_apps_on_the_menu_and_more_games_on_the_exit_dialog_open_the_makers_page()
    {
        using var f = new MenuFixture().Open(SceneNames.MainMenu);
        f.Button("More apps").Press();
        f.Button("Exit").Press();
        f.Host.RunFrame();
        f.Button("More games").Press();
        // Two entries, one from each button; the links are recorded in the order they were
        // pressed.
        Assert.Equal(["https://example.org/more", "https://example.org/more"], f.Links.Opened);
    }

    // The store buttons put the loading overlay in front for the four seconds of its bar.
    [Fact]
    public void The_store_overlay_comes_to_the_front_and_goes_away_by_itself()
    {
        using var f = new MenuFixture().Open(SceneNames.MainMenu);
        // Kept from before the press, as the same overlay is checked again after it has switched
        // itself off.
        var overlay = f.Find<SetLoadingOn>();
        f.Button("More apps").Press();
        f.Host.RunFrame();
        Assert.True(overlay.gameObject.activeSelf && overlay.loadingPanal!.activeSelf);
        Assert.Equal(SetLoadingOn.FrontOrder, overlay.GetComponent<Canvas>()!.sortingOrder);

        // A little more than the four seconds of the bar, so that the overlay's last frame is
        // behind it. Its sorting order must go back too, or the overlay would stay in front of the
        // menu when next shown.
        f.Host.RunSeconds(4.1f);
        Assert.False(overlay.gameObject.activeSelf);
        Assert.False(overlay.loadingPanal.activeSelf);
        Assert.Equal(SetLoadingOn.BackOrder, overlay.GetComponent<Canvas>()!.sortingOrder);
    }

    [Fact]
    public void The_privacy_panel_opens_in_place_of_its_button_and_withdrawing_consent_is_stored_and_said()
    {
        using var f = new MenuFixture().Open(SceneNames.MainMenu);
        // Consent has to be stored first, so that the 0 read further down can only come from the
        // withdrawal.
        f.Host.Settings.SetInt(StoredKeys.ConsentAd, 1);
        var privacy = f.Find<privacypolicy>();
        f.Tap(Key.P);
        Assert.True(privacy.scrollview!.activeSelf && privacy.crossbt!.activeSelf);
        Assert.False(privacy.privacyButton!.activeSelf);
        // No privacy text was deciphered in this run, so the panel falls back to the menu's own
        // text.
        Assert.Equal(MainMenuScene.PrivacyFallback, FindText(privacy, "Privacy text"));

        f.Tap(Key.W);
        // The default of -1 tells a stored 0 from a missing entry: withdrawing must write the 0,
        // not delete the key.
        Assert.Equal(0, f.Host.Settings.GetInt(StoredKeys.ConsentAd, -1));
        var popup = f.Find<PopUp>();
        Assert.True(popup.gameObject.activeSelf);
        Assert.Equal(MainMenuScene.WithdrawnText, popup.pop_up_text!.text);
        // The popup hides itself after its time; the extra 0.1 s carries the run past the frame
        // where that happens.
        f.Host.RunSeconds(FalseThis.ShownSeconds + 0.1f);
        Assert.False(popup.gameObject.activeSelf);

        f.Tap(Key.Escape);
        Assert.False(privacy.scrollview.activeSelf || privacy.crossbt.activeSelf);
        Assert.True(privacy.privacyButton.activeSelf);
        // The back key closed the panel only: the exit dialog did not open under it.
        Assert.False(f.Find<MainMenu_QK71>().dialogexit!.activeSelf);
    }

    // The text deciphered on the consent screen is shown here without reading the file again.
    [Fact]
    public void The_privacy_panel_shows_the_text_deciphered_earlier_in_the_run()
    {
        using var f = new MenuFixture();
        // These statics stand for a text already deciphered earlier in the run. They are set
        // before the menu opens, so it finds them as it would after the consent screen.
        Privacy_PolicyUIText.check = true;
        Privacy_PolicyUIText.result = "What IronShift keeps.";
        f.Open(SceneNames.MainMenu).Tap(Key.P);
        Assert.Equal("What IronShift keeps.", FindText(f.Find<privacypolicy>(), "Privacy text"));
    }

    /// <summary>
    /// Finds the text by its object's name, inactive children included. Single throws when there is
    /// no such text or more than one, so a renamed object fails loudly.
    /// </summary>
    private static string FindText(privacypolicy privacy, string name) =>
        privacy.scrollview!.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.name == name).text;

    // Escape is the back key: it opens the exit question on the menu and answers no to it.
    [Fact]
    public void Escape_asks_before_leaving_and_again_says_no()
    {
        using var f = new MenuFixture().Open(SceneNames.MainMenu);
        var menu = f.Find<MainMenu_QK71>();
        // Four taps, each with its own meaning: the first opens the dialog with an advert over it,
        // the second comes too early and changes nothing, the third closes the advert after the
        // delay, and the fourth answers no.
        f.Tap(Key.Escape);
        Assert.True(menu.dialogexit!.activeSelf);
        // The dialog opens with an interstitial over it, which Escape closes once it may.
        Assert.True(f.Ads.IsFullScreenAdShowing);
        f.Tap(Key.Escape);
        Assert.True(menu.dialogexit.activeSelf);
        // Waits the longest delay an advert may ask for, so the next Escape is sure to be
        // accepted.
        f.Host.RunSeconds(AdSettings.MaxCloseDelaySeconds);
        f.Tap(Key.Escape);
        Assert.False(f.Ads.IsFullScreenAdShowing);
        Assert.True(menu.dialogexit.activeSelf);
        f.Tap(Key.Escape);
        Assert.False(menu.dialogexit.activeSelf);
        Assert.False(f.Host.Engine.QuitRequested);
        // Just two events for four taps: those that went to the advert must not reach the menu and
        // report a press there.
        Assert.Equal([Event("Exit "), Event("Exit_No")], f.Analytics.Events);
    }

    // With the keys alone: down to more apps, up again and Enter plays.
    [Fact]
    public void The_menu_works_with_the_arrows_and_enter()
    {
        using var f = new MenuFixture().Open(SceneNames.MainMenu);
        // Two Downs bring the focus to More apps. Up and Enter must then open the world selection,
        // where Play leads, which shows that the focus went back and that Enter presses the
        // focused button.
        f.Tap(Key.Down);
        f.Tap(Key.Down);
        Assert.Equal("More apps", EventSystem.For(f.Host.Engine).focusedControl?.name);
        f.Tap(Key.Up);
        f.Tap(Key.Enter);
        Assert.Equal(SceneNames.WorldSelection, f.Scene);
    }

    [Fact]
    public void The_backdrop_keeps_one_lapping_car_and_its_jets_end_themselves()
    {
        using var f = new MenuFixture().Open(SceneNames.MainMenu);
        // Runs long enough for objects that are not cleaned up to pile up. There must be exactly
        // one car, whereas no jet at all is also fine, as one may have just ended.
        f.Host.RunSeconds(40f);
        Assert.Single(GameObject.FindGameObjectsWithTag(Tags.Destroy));
        Assert.True(f.Host.Scenes.FindObjectsOfType<FlyBy>().Length <= 1);
    }
}
