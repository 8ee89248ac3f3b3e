using System.Numerics;
using IronShift.Game.Content.Sounds;
using IronShift.Game.Content.Ui;
using IronShift.Game.Menus;
using IronShift.Game.State;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Game.Scenes.Menus;

// The main menu, for both of its entries in the build list ("MainMenu3" and "MainMenu"): the
// living backdrop, the menu panel on the left (play, more apps, rate, privacy, exit), the exit
// confirmation, the privacy text and a short "opening the store" overlay, each on its own
// canvas so the focus and the back key go to what is on top.
public static class MainMenuScene
{
    public const int MenuOrder = 0;
    public const int HintOrder = 1;
    public const int DialogOrder = 10;
    public const int PrivacyOrder = 20;
    public const int SettingsOrder = 30;
    // Cards over the menu are nearly opaque, so their text reads over the busy picture.

    public const string HintText = "↑ ↓ or Tab to move   ·   Enter to choose   ·   Esc to go back";
    public const string WithdrawnText = "Advertising consent withdrawn: the consent screen asks again at the next start.";
    // What the privacy text shows until the shipped one is deciphered into it.
    public const string PrivacyFallback =
        "IronShift keeps its settings and progress, and a file of the screens you visit, in its data folder on this computer. Nothing is sent anywhere: the game works offline, and the adverts are its own.";

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = Tags.MainCamera };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        scene.lighting.fogStart = 30f;
        scene.lighting.fogEnd = 120f;
        var music = camera.AddComponent<AudioSource>();
        music.clip = SoundBank.Shared.Music;
        music.loop = true;
        music.volume = 0.5f;
        music.group = AudioGroup.Music;
        music.playOnAwake = true;
        MainMenuBackdrop.Build(camera);
        PlorvexAds.Create();
        new GameObject(nameof(PushMessageSetup)).AddComponent<PushMessageSetup>();

        var menuCanvas = UiKit.Canvas("Main Menu", MenuOrder);
        var menu = menuCanvas.gameObject.AddComponent<MainMenu_QK71>();
        menu.buttonSound = SoundBank.Shared.Click;
        menuCanvas.gameObject.AddComponent<AudioSource>().group = AudioGroup.Interface;

        var panel = UiKit.Panel("Menu panel", menuCanvas, TextAnchor.MiddleLeft, new Vector2(90, 0), new Vector2(620, 900));
        panel.gameObject.AddComponent<BackToMainMenuAd>();
        UiKit.Label("Title", panel, "IRONSHIFT", 92, TextAnchor.UpperCenter, new Vector2(0, -60), new Vector2(600, 110), bold: true, color: UiKit.AccentColor);
        UiKit.Label("Subtitle", panel, "Transform. Drive. Fly. Fight.", 32, TextAnchor.UpperCenter, new Vector2(0, -170), new Vector2(600, 50), color: UiKit.MutedText);

        var size = new Vector2(500, 104);
        var play = UiKit.Button("Play", panel, "PLAY", TextAnchor.UpperCenter, new Vector2(0, -260), new Vector2(500, 130), Key.Enter, primary: true, fontSize: 48);
        // The pad's south button is every screen's primary; Start plays too, through a twin.
        play.hotkeyPad = GamepadButton.South;
        UiKit.Twin(play, pad: GamepadButton.Start);
        play.onClick.AddPersistentListener(menu, nameof(MainMenu_QK71.Play));
        var moreApps = UiKit.Button("More apps", panel, "MORE APPS", TextAnchor.UpperCenter, new Vector2(0, -420), size, Key.M);
        moreApps.onClick.AddPersistentListener(menu, nameof(MainMenu_QK71.MoreApps));
        var rate = UiKit.Button("Rate", panel, "RATE US", TextAnchor.UpperCenter, new Vector2(0, -540), size, Key.R);
        rate.onClick.AddPersistentListener(menu, nameof(MainMenu_QK71.FeedBack));
        rate.gameObject.AddComponent<RateUS>();
        var half = new Vector2(242, 104);
        var privacyButton = UiKit.Button("Privacy", panel, "PRIVACY", TextAnchor.UpperCenter, new Vector2(-129, -660), half, Key.P);
        var settingsButton = UiKit.Button("Settings", panel, "SETTINGS", TextAnchor.UpperCenter, new Vector2(129, -660), half, Key.S);
        settingsButton.onClick.AddPersistentListener(SettingsPanel.Build(SettingsOrder), nameof(SettingsMenu.Open));
        var exit = UiKit.Button("Exit", panel, "EXIT", TextAnchor.UpperCenter, new Vector2(0, -780), size, Key.Escape);
        exit.hotkeyPad = GamepadButton.East;
        exit.onClick.AddPersistentListener(menu, nameof(MainMenu_QK71.Exit));
        menu.play = play.gameObject;
        menu.exitbt = exit.gameObject;

        // The hint goes by itself after a few seconds.
        var hintCanvas = UiKit.Canvas("Menu Hint", HintOrder);
        var hint = UiKit.Panel("Hint", hintCanvas, TextAnchor.LowerCenter, new Vector2(330, 40), new Vector2(1000, 70));
        hint.raycastTarget = false;
        UiKit.Caption(hint, HintText, 28, bold: false);
        hint.gameObject.AddComponent<FalseThis>();

        menu.dialogexit = ExitDialog(menu);
        Privacy(privacyButton);
        var store = StoreOverlay();
        moreApps.onClick.AddListener(() => store.SetActive(true));
        rate.onClick.AddListener(() => store.SetActive(true));
    }

    private static GameObject ExitDialog(MainMenu_QK71 menu)
    {
        var canvas = UiKit.Canvas("Exit Dialog", DialogOrder);
        var (dim, card) = DimmedCard("Exit dialog", canvas, new Vector2(860, 520));
        // The big banner goes to the corner away from the menu panel.
        dim.gameObject.AddComponent<PanelAds>().BigBannerPostion = BannerPostion.TopRight;
        UiKit.Label("Question", card, "Leave IronShift?", 56, TextAnchor.UpperCenter, new Vector2(0, -50), new Vector2(800, 80), bold: true);
        UiKit.Label("Note", card, "Your progress is saved.", 32, TextAnchor.UpperCenter, new Vector2(0, -140), new Vector2(800, 50), color: UiKit.MutedText);
        var yes = UiKit.Button("Yes", card, "YES, QUIT", TextAnchor.UpperCenter, new Vector2(-190, -230), new Vector2(340, 110), Key.Y, primary: true);
        yes.hotkeyPad = GamepadButton.South;
        yes.onClick.AddPersistentListener(menu, nameof(MainMenu_QK71.ButtonYes));
        var no = UiKit.Button("No", card, "NO, STAY", TextAnchor.UpperCenter, new Vector2(190, -230), new Vector2(340, 110), Key.Escape);
        no.hotkeyPad = GamepadButton.East;
        no.onClick.AddPersistentListener(menu, nameof(MainMenu_QK71.ButtonNo));
        var more = UiKit.Button("More games", card, "MORE GAMES", TextAnchor.UpperCenter, new Vector2(0, -370), new Vector2(720, 96), Key.G, fontSize: 30);
        more.gameObject.AddComponent<MoreGames>();
        dim.gameObject.SetActive(false);
        return dim.gameObject;
    }

    private static void Privacy(Button privacyButton)
    {
        var canvas = UiKit.Canvas("Privacy", PrivacyOrder);
        var toggle = canvas.gameObject.AddComponent<privacypolicy>();
        privacyButton.onClick.AddPersistentListener(toggle, nameof(privacypolicy.OnPrivacyButtonClicked));

        var (view, card) = DimmedCard("Privacy view", canvas, new Vector2(1300, 860));
        view.gameObject.AddComponent<PrivacyPolicyAd>();
        UiKit.Label("Title", card, "Privacy", 56, TextAnchor.UpperLeft, new Vector2(60, -40), new Vector2(900, 80), TextAnchor.MiddleLeft, bold: true);

        var area = UiKit.Panel("Text area", card, TextAnchor.UpperCenter, new Vector2(0, -140), new Vector2(1180, 520), new Color(0f, 0f, 0f, 0.35f), 12f);
        area.gameObject.AddComponent<RectMask2D>();
        var content = UiKit.Rect("Content", area, TextAnchor.UpperCenter, Vector2.Zero, new Vector2(1180, 520));
        var text = UiKit.Label("Privacy text", content, PrivacyFallback, 32, TextAnchor.UpperCenter, new Vector2(0, -24), new Vector2(1120, 480), TextAnchor.UpperLeft);
        var fit = content.gameObject.AddComponent<MainMenuTextFit>();
        fit.text = text;
        var scroll = area.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.previousKey = Key.Up;
        scroll.nextKey = Key.Down;
        // The deciphered privacy file replaces the text above once it is read.
        text.gameObject.AddComponent<Privacy_PolicyUIText>().privacyUI = [text];

        var popupRoot = UiKit.Panel("Withdrawn", card, TextAnchor.LowerCenter, new Vector2(0, 170), new Vector2(1180, 80), new Color(0.12f, 0.14f, 0.18f, 0.96f), 14f);
        popupRoot.raycastTarget = false;
        var popupText = UiKit.Caption(popupRoot, "", 28, bold: false);
        var popup = popupRoot.gameObject.AddComponent<PopUp>();
        popup.pop_up_panel = popupRoot.gameObject;
        popup.pop_up_text = popupText;
        popup.text_to_show = WithdrawnText;
        popupRoot.gameObject.AddComponent<FalseThis>();
        popupRoot.gameObject.SetActive(false);

        var withdraw = UiKit.Button("Withdraw", card, "WITHDRAW AD CONSENT", TextAnchor.LowerLeft, new Vector2(60, 40), new Vector2(560, 100), Key.W, fontSize: 30);
        // The consent screen's controller, switched off: only its withdraw handler is wanted here
        // (its start-up would load the menu again three seconds later).
        var consent = card.gameObject.AddComponent<AdsConsentFirstController>();
        consent.enabled = false;
        withdraw.onClick.AddPersistentListener(consent, nameof(AdsConsentFirstController.On_withdraw));
        withdraw.onClick.AddListener(() =>
        {
            // Shown again from the start, so its message and its six seconds start over.
            popupRoot.gameObject.SetActive(false);
            popupRoot.gameObject.SetActive(true);
        });

        var close = UiKit.Button("Close privacy", canvas, "CLOSE", TextAnchor.MiddleCenter, new Vector2(440, -340), new Vector2(300, 100), Key.Escape);
        close.hotkeyPad = GamepadButton.East;
        close.onClick.AddPersistentListener(toggle, nameof(privacypolicy.OnExitButtonClicked));

        toggle.scrollview = view.gameObject;
        toggle.crossbt = close.gameObject;
        toggle.privacyButton = privacyButton.gameObject;
        view.gameObject.SetActive(false);
        close.gameObject.SetActive(false);
    }

    // A card in the middle of a shade over the whole screen, which keeps the pointer from what
    // lies below.
    private static (Image Shade, Image Card) DimmedCard(string name, Canvas canvas, Vector2 size)
    {
        var shade = UiKit.Panel(name, canvas, TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(4000, 3000), new Color(0f, 0f, 0f, 0.58f), 0f);
        return (shade, UiKit.Panel("Card", shade, TextAnchor.MiddleCenter, Vector2.Zero, size, UiKit.CardColor));
    }

    // "Opening the store" for a few seconds after more apps or rate: the loading overlay in
    // front of everything, with its timed bar.
    private static GameObject StoreOverlay()
    {
        var canvas = UiKit.Canvas("Store Loading", SetLoadingOn.BackOrder);
        canvas.modal = true;
        var (dim, card) = DimmedCard("Store panel", canvas, new Vector2(900, 260));
        UiKit.Label("Message", card, "Opening the store page…", 44, TextAnchor.UpperCenter, new Vector2(0, -50), new Vector2(860, 70), bold: true);
        var bar = UiKit.Bar("Bar", card, TextAnchor.LowerCenter, new Vector2(0, 60), new Vector2(760, 30), UiKit.AccentColor, 0f);
        var on = canvas.gameObject.AddComponent<SetLoadingOn>();
        on.loadingPanal = dim.gameObject;
        canvas.gameObject.AddComponent<loadingscreen1>().loadingBar = bar;
        dim.gameObject.SetActive(false);
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }
}

// Keeps the scrolling content as tall as its text (the text can be replaced after the start).
public sealed class MainMenuTextFit : Behaviour
{
    public Text? text;
    public float padding = 48f;

    protected override void LateUpdate()
    {
        if (text is null) return;
        var rt = RectTransform.Of(gameObject);
        float height = text.preferredHeight + padding;
        var own = RectTransform.Of(text.gameObject);
        if (MathF.Abs(own.sizeDelta.Y - text.preferredHeight) > 0.5f) own.sizeDelta = new Vector2(own.sizeDelta.X, text.preferredHeight);
        if (MathF.Abs(rt.sizeDelta.Y - height) > 0.5f) rt.sizeDelta = new Vector2(rt.sizeDelta.X, height);
    }
}
