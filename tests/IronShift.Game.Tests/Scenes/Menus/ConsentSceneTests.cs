/*
 * Takes the consent screen of the game's build list through first and later starts, withdrawal,
 * damaged pictures and the privacy panel. Each test owns a ConsentFixture, whose settings outlive
 * a second Start, so one test can play two runs of the game. Panels are worked either by pressing
 * their buttons directly or by injected keys through Tap, and the results are read from the
 * panels' visibility, the stored consent and the log. Frame counts matter here, as the pictures
 * arrive some frames after the load and the main menu opens after a fixed wait.
 */
using IronShift.Game.Menus;
using IronShift.Game.State;
using IronShift.Platform.Input;
using IronShift.Platform.Storage;
using static IronShift.Game.Tests.Scenes.Menus.ConsentFixture;

namespace IronShift.Game.Tests.Scenes.Menus;

public class ConsentSceneTests
{
    [Fact]
    public void First_start_asks_then_tick_and_ok_store_consent_and_open_the_main_menu_three_seconds_later()
    {
        using var f = new ConsentFixture();
        // Loads by hand instead of through Start, which would run three frames at once and skip
        // the moment when neither the splash nor the first panel is shown.
        f.Host.Load(0);
        var c = f.Controller;
        f.Host.RunFrame();
        // The splash goes at once; the first panel waits for its picture.
        Assert.False(Shows(c.UserSplash));
        Assert.False(Shows(c.consentad_untickpanel));
        f.Host.RunFrames(2);
        Assert.True(Shows(c.consentad_untickpanel));
        Assert.False(Shows(c.consenttad_tickpanel));
        // The texture's size shows that the picture file itself was read and put on the panel; the
        // fallback look must then be hidden.
        Assert.Equal((1280, 800), (ImageOf(c.consentad_untickpanel).texture!.width, ImageOf(c.consentad_untickpanel).texture!.height));
        Assert.False(FallbackShown(c.consentad_untickpanel));
        // OK stays locked until the box is ticked, so consent cannot be given from this panel.
        Assert.False(ButtonOf(c.consentad_untickpanel!, "OK").IsInteractable());

        Assert.True(ButtonOf(c.consentad_untickpanel!, "Tick").Press());
        Assert.True(Shows(c.consenttad_tickpanel));
        Assert.False(Shows(c.consentad_untickpanel));
        Assert.True(ButtonOf(c.consenttad_tickpanel!, "Untick").Press());
        Assert.True(Shows(c.consentad_untickpanel));
        Assert.False(Shows(c.consenttad_tickpanel));
        // Ticking and unticking only swap the panels. Nothing is stored until OK is pressed, and a
        // missing entry reads as 0.
        Assert.Equal(0, f.Settings.GetInt(StoredKeys.ConsentAd));

        ButtonOf(c.consentad_untickpanel!, "Tick").Press();
        Assert.True(ButtonOf(c.consenttad_tickpanel!, "OK").Press());
        Assert.True(Shows(c.UserSplash));
        Assert.False(Shows(c.consentad_untickpanel) || Shows(c.consenttad_tickpanel));
        Assert.Equal(1, f.Settings.GetInt(StoredKeys.ConsentAd));
        // The splash picture, loaded while it was hidden, is there when it shows.
        Assert.Equal(1600, ImageOf(c.UserSplash).texture!.width);

        // Pins the wait to the frame: with three seconds at 60 frames a second, the screen must
        // still be up after 179 frames and gone after the 180th.
        f.Host.RunFrames(f.Host.FramesFor(AdsConsentFirstController.WaitSeconds) - 1);
        Assert.Equal(SceneNames.Consent, f.Host.Scenes.ActiveScene.name);
        f.Host.RunFrame();
        Assert.Equal(SceneNames.MainMenuIndex, f.Host.Scenes.ActiveScene.buildIndex);
    }

    [Fact]
    public void The_keys_tick_untick_and_confirm()
    {
        using var f = new ConsentFixture();
        f.Start();
        var c = f.Controller;
        // Space swaps between the two panels, so the first tap ticks and the second unticks. Enter
        // counts only while the ticked panel is up.
        Tap(f, Key.Space);
        Assert.True(Shows(c.consenttad_tickpanel));
        Tap(f, Key.Space);
        Assert.True(Shows(c.consentad_untickpanel));
        // Enter does nothing before the tick.
        Tap(f, Key.Enter);
        Assert.Equal(0, f.Settings.GetInt(StoredKeys.ConsentAd));
        Tap(f, Key.Space);
        Tap(f, Key.Enter);
        Assert.Equal(1, f.Settings.GetInt(StoredKeys.ConsentAd));
        Assert.True(Shows(c.UserSplash));
    }

    [Fact]
    public void A_later_start_shows_the_splash_only_and_opens_the_main_menu_after_three_seconds()
    {
        using var f = new ConsentFixture();
        // Must be stored before Start, because the screen chooses between asking and the splash in
        // its first frames.
        f.Settings.SetInt(StoredKeys.ConsentAd, 1);
        f.Start();
        var c = f.Controller;
        Assert.True(Shows(c.UserSplash));
        Assert.Equal(1600, ImageOf(c.UserSplash).texture!.width);
        Assert.False(Shows(c.consentad_untickpanel) || Shows(c.consenttad_tickpanel));
        // Consent was given: the privacy text is not read on this screen.
        Assert.False(Privacy_PolicyUIText.check);

        // The 600 is just an upper limit; the exact moment is checked by the frame count below,
        // which includes the three frames run by Start. With three seconds at 60 frames a second
        // that is 1 + 180 = 181.
        Assert.True(f.Host.RunUntil(() => f.Host.Scenes.ActiveScene.buildIndex == SceneNames.MainMenuIndex, 600));
        // The wait starts on the screen's first frame.
        Assert.Equal(1 + f.Host.FramesFor(AdsConsentFirstController.WaitSeconds), f.Host.Time.frameCount);
    }

    [Fact]
    public void After_withdrawing_the_next_start_asks_again()
    {
        using var f = new ConsentFixture();
        f.Settings.SetInt(StoredKeys.ConsentAd, 1);
        f.Start();
        f.Controller.On_withdraw();
        Assert.Equal(0, f.Settings.GetInt(StoredKeys.ConsentAd));

        // Loads the screen again in the same host with the same settings, which stands for the
        // next start. The load brings a new controller, so it is looked up afresh below and not
        // kept in a local.
        f.Start();
        Assert.True(Shows(f.Controller.consentad_untickpanel));
        Assert.False(Shows(f.Controller.UserSplash));
    }

    // The main menu's privacy panel carries one only for its withdraw button.
    [Fact]
    public void A_controller_without_its_panels_only_works_its_buttons()
    {
        using var f = new ConsentFixture();
        f.Settings.SetInt(StoredKeys.ConsentAd, 1);
        f.Host.Load(SceneNames.MainMenuIndex);
        // A bare object, so the controller has none of its panels set; its start-up and its
        // withdraw button have to cope with that.
        var controller = new Platform.Core.GameObject("Privacy buttons").AddComponent<AdsConsentFirstController>();
        f.Host.RunFrames(2);
        controller.On_withdraw();

        Assert.Equal(0, f.Settings.GetInt(StoredKeys.ConsentAd));
        // The menu's push set-up writes its ready line to the error log, as it always does.
        Assert.DoesNotContain(f.Host.Log.Lines, l => l.Level == Platform.Diagnostics.LogLevel.Error && l.Text != Game.Menus.PushMessageSetup.ReadyLine);
        // Without its panels the controller must not send the player to another scene, even though
        // consent was stored when it started.
        Assert.False(f.Host.Scenes.HasPendingLoad);
    }

    [Fact]
    public void The_locations_are_the_asset_folder_the_prefix_and_the_file_name_as_file_uris()
    {
        using var f = new ConsentFixture();
        f.Start();
        var folder = AssetFolder.BesideExecutable.path;
        // The settings were empty before Start, so the screen itself has stored the shipped prefix
        // by now.
        Assert.Equal(GameId.Shipped, f.Settings.GetString(StoredKeys.GameId));
        // The prefix is joined straight to the file name, with no separator put between them, so a
        // prefix that names a folder has to bring its own slash.
        Assert.Equal(WebRequest.FileUri(folder + "/" + GameId.Shipped + "ConsentS1.jpg"), f.Controller.imagePath1);
        // imagePath2 held the splash first, then the second panel's picture.
        Assert.Equal(WebRequest.FileUri(folder + "/" + GameId.Shipped + "ConsentS2.jpg"), f.Controller.imagePath2);
        Assert.Contains(GameId.Shipped, f.LogTexts());
    }

    /// <summary>
    /// The stored prefix may name a folder or just begin the file name, as game_ does. What counts
    /// is where the path ends up: ironshift/../../ goes down one and up two, which is above the
    /// asset folder, so the prefix is dropped and the file is sought in the folder itself.
    /// Backslashes are treated like slashes.
    /// </summary>
    [Theory]
    [InlineData("", "/UserSplash.jpg", false)]
    [InlineData("ironshift/", "/ironshift/UserSplash.jpg", false)]
    [InlineData("game_", "/game_UserSplash.jpg", false)]
    [InlineData("../../etc/", "/UserSplash.jpg", true)]
    [InlineData("ironshift/../../", "/UserSplash.jpg", true)]
    [InlineData("..\\..\\", "/UserSplash.jpg", true)]
    public void A_stored_prefix_that_leads_out_of_the_asset_folder_is_not_used(string stored, string below, bool warned)
    {
        using var f = new ConsentFixture();
        f.Settings.SetString(StoredKeys.GameId, stored);
        // No scene is loaded for this; Location works from the engine and its stored settings
        // alone.
        Assert.Equal(AssetFolder.BesideExecutable.path + below, GameId.Location(f.Host.Engine, "UserSplash.jpg"));
        Assert.Equal(warned, f.LogTexts().Any(l => l.Contains("leads out of the asset folder")));
    }

    [Fact]
    public void Missing_or_damaged_pictures_are_logged_and_the_screen_still_works_with_its_own_look()
    {
        using var f = new ConsentFixture();
        // Has to come before the deletions: until a copy exists, Shipped points into the asset
        // folder beside the test binaries, which the other tests read. It also has to come before
        // Start, so that the screen loads from the damaged copy.
        f.CopyAssets();
        File.Delete(f.Shipped("UserSplash.jpg"));
        File.Delete(f.Shipped("ConsentS1.jpg"));
        // The file exists but holds text, which takes the decoder's failure path and not the one
        // for a missing file.
        File.WriteAllBytes(f.Shipped("ConsentS2.jpg"), File.ReadAllBytes(f.Shipped("UserContent.txt")));
        f.Start();
        var c = f.Controller;

        var lines = f.LogTexts().Where(l => l.StartsWith("filenotfound")).ToArray();
        // One line for each bad picture: two are missing and one cannot be decoded.
        Assert.Equal(3, lines.Length);
        Assert.Contains(lines, l => l.Contains("UserSplash.jpg") && l.Contains("no such file"));
        Assert.Contains(lines, l => l.Contains("ConsentS2.jpg") && l.Contains("neither JPEG nor PNG"));
        Assert.True(Shows(c.consentad_untickpanel));
        Assert.True(FallbackShown(c.consentad_untickpanel));
        Assert.Null(ImageOf(c.consentad_untickpanel).texture);

        ButtonOf(c.consentad_untickpanel!, "Tick").Press();
        Assert.True(FallbackShown(c.consenttad_tickpanel));
        ButtonOf(c.consenttad_tickpanel!, "OK").Press();
        // The stored consent and the way to the main menu do not depend on the pictures.
        Assert.True(f.Host.RunUntil(() => f.Host.Scenes.ActiveScene.buildIndex == SceneNames.MainMenuIndex, 600));
    }

    [Fact]
    public void The_privacy_panel_shows_the_text_locks_the_panels_below_and_closes_with_escape()
    {
        using var f = new ConsentFixture();
        f.Start();
        var c = f.Controller;
        // The panel starts hidden, so its canvas is found only with inactive objects included.
        var text = c.GetComponent<Privacy_PolicyUIText>()!.privacyUI[0];
        Assert.StartsWith("IronShift — privacy", text.text);
        var panel = text.gameObject.GetComponentInParent<Platform.UI.Canvas>(includeInactive: true)!.gameObject;
        Assert.False(panel.activeSelf);

        Tap(f, Key.P);
        Assert.True(panel.activeSelf);
        // Space would tick the box if it reached the panel below; it must do nothing while the
        // privacy text is open, and work again after Escape.
        Tap(f, Key.Space);
        Assert.False(Shows(c.consenttad_tickpanel));
        Tap(f, Key.Escape);
        Assert.False(panel.activeSelf);
        Assert.Contains("PrivacyEnd", f.LogTexts());
        Tap(f, Key.Space);
        Assert.True(Shows(c.consenttad_tickpanel));
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so the screen sees a full press and
    /// a second tap of the same key counts as a new one.
    /// </summary>
    private static void Tap(ConsentFixture f, Key key)
    {
        f.Host.Engine.Input.Inject(InputEvent.KeyDown(key));
        f.Host.RunFrame();
        f.Host.Engine.Input.Inject(InputEvent.KeyUp(key));
        f.Host.RunFrame();
    }
}
