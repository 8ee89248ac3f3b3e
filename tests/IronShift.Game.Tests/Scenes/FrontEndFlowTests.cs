using IronShift.Game.Menus;
using IronShift.Game.Mission;
using IronShift.Game.State;
using IronShift.Game.Tests.Scenes.Menus;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Services;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Scenes;

// The front end as a player goes through it, with the game's own build list and keys alone:
// adverts come up where the screens put them and are closed with their key.
public sealed class FrontEndFlowTests : IDisposable
{
    private readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    private HeadlessHost Host => _f.Host;

    // Closes the interstitial, if one is up, with its key once it may be closed.
    private void CloseAdvert()
    {
        if (!_f.Ads.IsFullScreenAdShowing) return;
        Host.RunSeconds(AdSettings.MaxCloseDelaySeconds);
        _f.Tap(Key.Escape);
        Assert.False(_f.Ads.IsFullScreenAdShowing, "the advert stayed after its close key");
    }

    // Start-up, until the consent screen's first panel (or, with consent given, the splash) is up.
    private AdsConsentFirstController StartUp()
    {
        Host.Load(0);
        Host.RunFrame();
        var consent = _f.Find<AdsConsentFirstController>();
        Assert.True(Host.RunUntil(() => consent.consentad_untickpanel!.activeSelf || consent.UserSplash!.activeSelf, 600),
            "the consent screen showed nothing");
        return consent;
    }

    private GameDialogs_QK71 Dialogs() => Host.Scenes.FindActiveByTag(Tags.MainCamera)!.GetComponent<GameDialogs_QK71>()!;

    // A screen a player can leave: at least one button that is shown and takes presses.
    private bool Working() => Host.Scenes.FindObjectsOfType<Button>().Any(b => b.isActiveAndEnabled && b.IsInteractable());

    [Fact]
    public void A_first_start_goes_through_the_consent_and_the_menus_to_the_first_missions_briefing()
    {
        var consent = StartUp();
        Assert.False(consent.UserSplash!.activeSelf);
        _f.Tap(Key.Space);
        Assert.True(consent.consenttad_tickpanel!.activeSelf);
        _f.Tap(Key.Enter);
        Host.RunSeconds(AdsConsentFirstController.WaitSeconds - 0.1f);
        Assert.Equal(SceneNames.Consent, _f.Scene);
        Host.RunSeconds(0.2f);
        Assert.Equal(SceneNames.MainMenu, _f.Scene);

        _f.Tap(Key.Enter);
        Assert.Equal(SceneNames.WorldSelection, _f.Scene);
        CloseAdvert();
        Host.RunSeconds(2f);
        _f.Tap(Key.Digit1);
        Host.RunFrame();
        Assert.Equal(SceneNames.MissionListOne, _f.Scene);
        // The player reads the list a while before choosing; the bar still starts at 0.
        Host.RunSeconds(2f);
        _f.Tap(Key.Digit1);
        float pressed = Host.Time.unscaledTime - 2 * Host.FrameDelta;
        Assert.True(Host.RunUntil(() => _f.Scene == SceneNames.Gameplay, 60 * 30));
        Assert.True(Host.Time.unscaledTime - pressed >= 1f / (LoadingMissionList.RoutineRate + LoadingMissionList.UpdateRate) - 0.01f,
            $"the city opened {Host.Time.unscaledTime - pressed} s after the press");
        Host.RunFrames(3);

        Assert.Equal(0, GlobalScripts.CurrLevelIndex);
        Assert.True(Dialogs().storyPanel!.activeSelf, "no briefing");
        Assert.Equal(
            [("ConsentAd", "1"), ("GameId", GameId.Shipped), ("LevelOpen", "1"), ("Tank1", "1")],
            Host.Settings.Entries().OrderBy(e => e.Key, StringComparer.Ordinal).ToArray());
        Assert.Equal(["level_started_Play _MainMenu"], _f.Analytics.Events);
    }

    [Fact]
    public void A_second_start_goes_from_the_splash_to_the_main_menu()
    {
        Host.Settings.SetInt(StoredKeys.ConsentAd, 1);
        var consent = StartUp();
        Assert.True(consent.UserSplash!.activeSelf);
        Assert.False(consent.consentad_untickpanel!.activeSelf);
        Host.RunSeconds(AdsConsentFirstController.WaitSeconds - 0.1f);
        Assert.Equal(SceneNames.Consent, _f.Scene);
        Host.RunSeconds(0.2f);
        Assert.Equal(SceneNames.MainMenu, _f.Scene);
        Assert.True(Working());
    }

    // Every back button (and Escape) of the menu screens, after the presses that bring it up:
    // the screen it leaves for, or the one it stays on, has a button to press.
    [Theory]
    [InlineData(SceneNames.Consent, "P", SceneNames.Consent)]
    [InlineData(SceneNames.MainMenu, "", SceneNames.MainMenu)]
    [InlineData(SceneNames.MainMenu, "P", SceneNames.MainMenu)]
    [InlineData(SceneNames.MainMenuSecond, "", SceneNames.MainMenuSecond)]
    [InlineData(SceneNames.WorldSelection, "", SceneNames.MainMenu)]
    [InlineData(SceneNames.WorldSelectionSecond, "", SceneNames.MainMenuSecond)]
    [InlineData(SceneNames.MissionListOne, "", SceneNames.WorldSelection)]
    [InlineData(SceneNames.MissionListTwo, "", SceneNames.WorldSelectionSecond)]
    [InlineData(SceneNames.SpinWheel, "", SceneNames.MissionListOne)]
    [InlineData(SceneNames.GameplayWorldThree, "", SceneNames.MainMenu)]
    public void Every_back_key_lands_on_a_screen_with_a_button(string scene, string opens, string lands)
    {
        if (scene == SceneNames.Consent) StartUp();
        else _f.Open(scene);
        CloseAdvert();
        foreach (var c in opens) _f.Tap(c == 'P' ? Key.P : Key.None);
        CloseAdvert();

        _f.Tap(Key.Escape);
        Host.RunFrames(2);
        CloseAdvert();

        Assert.Equal(lands, _f.Scene);
        Assert.True(Working(), $"nothing to press on {lands}");
        // The main menu's Escape opens the exit question; its Escape answers no.
        if (scene is SceneNames.MainMenu or SceneNames.MainMenuSecond && opens == "")
        {
            Assert.True(_f.Find<MainMenu_QK71>().dialogexit!.activeSelf);
            _f.Tap(Key.Escape);
            Assert.False(_f.Find<MainMenu_QK71>().dialogexit!.activeSelf);
            Assert.True(Working());
        }
    }

    // The buttons of the gameplay scene's dialogs, from the success dialog.
    [Theory]
    [InlineData(nameof(GameDialogs_QK71.Btn_Main), SceneNames.MainMenu)]
    [InlineData(nameof(GameDialogs_QK71.Btn_Next), SceneNames.MissionListOne)]
    [InlineData(nameof(GameDialogs_QK71.Btn_Restart), SceneNames.Gameplay)]
    [InlineData(nameof(GameDialogs_QK71.spinWheel), SceneNames.SpinWheel)]
    public void The_in_game_dialogs_lead_to_working_screens(string button, string lands)
    {
        GlobalScripts.CurrLevelIndex = 0;
        Host.Load(SceneNames.Gameplay);
        Host.RunFrames(3);
        var dialogs = Dialogs();
        dialogs.Dia_Success();
        Host.RunSeconds(1.5f);
        CloseAdvert();

        typeof(GameDialogs_QK71).GetMethod(button)!.Invoke(dialogs, null);
        Assert.True(Host.RunUntil(() => _f.Scene == lands && Host.Scenes.FindActiveByTag(Tags.MainCamera) is { } cam
            && !ReferenceEquals(cam.GetComponent<GameDialogs_QK71>(), dialogs), 60 * 20), $"still on {_f.Scene}");
        Host.RunFrames(3);
        CloseAdvert();

        Assert.True(Working(), $"nothing to press on {lands}");
        if (lands == SceneNames.Gameplay) Assert.True(Dialogs().storyPanel!.activeSelf);
    }
}
