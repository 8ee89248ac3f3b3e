using System.Numerics;
using IronShift.Game.Content.Sounds;
using IronShift.Game.Content.Ui;
using IronShift.Game.Menus;
using IronShift.Game.Mission;
using IronShift.Game.Player;
using IronShift.Game.Scenes.Menus;
using IronShift.Game.State;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Game.Scenes.Mission;

// The mission's screens for the gameplay scene: the briefing with its typed text, the HUD's
// timer and pause button, and the pause, success, failure, time-up and game-over dialogs,
// each button bound by name to the dialogs or the timer on the main camera. The dialogs sit
// on the highest canvas so they take presses before the HUD. Call it while the scene builds.
public static class MissionUi
{
    public const int HudOrder = 10;
    public const int BriefingOrder = 20;
    public const int DialogOrder = 30;
    public const int SettingsOrder = 40;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    private static readonly Vector2 DialogButton = new(250, 100);
    private const float ButtonGap = 28f;

    // mainCamera: the object tagged "MainCamera" that carries (or is given) the dialogs, the
    // timer (left disabled until play starts), the mission start controller and the audio
    // source for clicks and music.
    // player: optional; its dashboard becomes the dialogs' rcccanvas and, when it has no hint
    // object yet, it gets the typed truck hint.
    public static MissionUiObjects Build(GameObject mainCamera, RoboTransformControler_QK71? player = null)
    {
        var dialogs = mainCamera.GetComponent<GameDialogs_QK71>() ?? mainCamera.AddComponent<GameDialogs_QK71>();
        var timer = mainCamera.GetComponent<TimeController>() ?? mainCamera.AddComponent<TimeController>();
        timer.enabled = false;
        SetUpCameraAudio(mainCamera);

        var sounds = SoundBank.Shared;
        dialogs.buttonSound = sounds.Click;
        dialogs.lvlComplete = sounds.Success;
        dialogs.lvlfail = sounds.Failure;

        // ---- HUD ----
        var hud = UiKit.Canvas("Mission HUD", HudOrder);
        // The arrows drive and steer here: the menu focus stays off the HUD.
        hud.navigation = false;
        var controls = UiKit.Rect("GameControls", hud, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.Zero);
        controls.StretchToParent();
        var timeBg = UiKit.Panel("timebg", hud, TextAnchor.UpperCenter, new Vector2(0, -28), new Vector2(250, 88));
        var timerText = UiKit.Caption(timeBg, "", 52);
        var pause = UiKit.Button("btn_Paused", hud, "II", TextAnchor.UpperCenter, new Vector2(200, -28), new Vector2(104, 88), fontSize: 40);
        // The back key pauses through the dialogs, which hold it back right after a dialog.
        pause.hotkeyLabel = KeyMap.NameOf(Key.Escape);
        // The pad's Start works it as a click would (its back buttons pause like Escape).
        pause.hotkeyPad = GamepadButton.Start;
        pause.onClick.AddPersistentListener(timer, nameof(TimeController.Pasue));

        // ---- briefing ----
        var briefing = UiKit.Canvas("Mission Briefing", BriefingOrder);
        var story = Backdrop("storyPanel", briefing);
        var card = UiKit.Panel("Briefing card", story, TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(1160, 600));
        UiKit.Label("Mission", card, "MISSION " + MissionIndex.LevelNumber(GlobalScripts.CurrLevelIndex), 30, TextAnchor.UpperCenter,
            new Vector2(0, -36), new Vector2(1000, 44), bold: true, color: UiKit.AccentColor);
        UiKit.Label("Title", card, "Briefing", 60, TextAnchor.UpperCenter, new Vector2(0, -84), new Vector2(1000, 76), bold: true);
        var typed = UiKit.Label("Briefing text", card, "", 42, TextAnchor.UpperCenter, new Vector2(0, -190), new Vector2(1000, 220),
            TextAnchor.UpperLeft);
        typed.gameObject.AddComponent<TextReading>().thisText = typed;
        var play = UiKit.Button("Play", card, "PLAY", TextAnchor.LowerCenter, new Vector2(0, 44), new Vector2(380, 110), Key.Enter, primary: true, fontSize: 44);
        AlsoOnKey(play, Key.Space);
        play.hotkeyPad = GamepadButton.South;
        play.onClick.AddPersistentListener(dialogs, nameof(GameDialogs_QK71.PlayNow));
        // Play also starts the mission clock and lets the back key pause. The routine lives on
        // the camera, which stays up when the briefing goes.
        var start = mainCamera.GetComponent<startmission_QK71>() ?? mainCamera.AddComponent<startmission_QK71>();
        start.btnsound = sounds.Click;
        play.onClick.AddListener(start.PlayButtonSound);
        play.onClick.AddListener(() => start.StartRoutine(nameof(startmission_QK71.mission)));

        // ---- dialogs ----
        var top = UiKit.Canvas("Mission Dialogs", DialogOrder);

        var paused = Dialog("paused", top, "PAUSED", "Take a breath, pilot.", 4, out var pausedCard);
        var resume = Row(pausedCard, 0, 4, "RESUME", Key.Enter, primary: true);
        AlsoOnKey(resume, Key.Space);
        resume.hotkeyPad = GamepadButton.South;
        resume.onClick.AddPersistentListener(dialogs, nameof(GameDialogs_QK71.Btn_Resume));
        var pausedDialog = Exits(paused, pausedCard, dialogs, 1, 4);
        var settings = SettingsPanel.Build(SettingsOrder);
        var settingsButton = Row(pausedCard, 3, 4, "SETTINGS", Key.S, fontSize: 30);
        settingsButton.hotkeyPad = GamepadButton.LeftBumper;
        settingsButton.onClick.AddPersistentListener(settings, nameof(SettingsMenu.Open));

        var success = Dialog("success", top, "MISSION COMPLETE", "", 4, out var successCard);
        var finalTime = UiKit.Label("finalTime", successCard, "Time recorded: 0 Sec", 34, TextAnchor.UpperCenter,
            new Vector2(0, -150), new Vector2(900, 50), color: UiKit.MutedText);
        var next = Row(successCard, 0, 4, "NEXT", Key.N, primary: true);
        next.hotkeyPad = GamepadButton.South;
        next.onClick.AddPersistentListener(dialogs, nameof(GameDialogs_QK71.Btn_Next));
        var successDialog = Exits(success, successCard, dialogs, 1, 4);
        var wheel = Row(successCard, 3, 4, "PRIZE WHEEL", Key.P, fontSize: 28);
        wheel.hotkeyPad = GamepadButton.RightBumper;
        wheel.onClick.AddPersistentListener(dialogs, nameof(GameDialogs_QK71.spinWheel));

        var failedDialog = OutcomeDialog("failed", top, "MISSION FAILED", "The city is still under attack.", dialogs);
        var timesUpDialog = OutcomeDialog("timesup", top, "TIME UP", "The clock ran out before the job was done.", dialogs);
        var gameOverDialog = OutcomeDialog("gameover", top, "GAME OVER", "Your robot is down.", dialogs);

        // ---- the typing sound, found by name by the briefing ----
        var typingObject = new GameObject(TextReading.TypingSoundName);
        var typing = typingObject.AddComponent<AudioSource>();
        typing.clip = sounds.Typing;
        typing.loop = true;
        typing.playOnAwake = false;

        dialogs.storyPanel = story.gameObject;
        dialogs.success = success;
        dialogs.failed = failedDialog.Root;
        dialogs.timesup = timesUpDialog.Root;
        dialogs.gameover = gameOverDialog.Root;
        dialogs.paused = paused;
        dialogs.timebg = timeBg.gameObject;
        dialogs.GameControls = controls.gameObject;
        dialogs.btn_Paused = pause.gameObject;
        dialogs.finalTime = finalTime;
        timer.timeTM = timerText;
        timer.buttonPaused = pause.gameObject;
        timer.GameControls = controls.gameObject;

        // Adverts: the big banner beside the briefing, a dialog's banner and interstitial as a
        // mission ends; none over the pause. Top right, where the minimap is hidden meanwhile:
        // the objective sits top left.
        PlorvexAds.Create();
        story.gameObject.AddComponent<StoryPanelAd>().BigBannerPostion = BannerAdPostion.TopRight;
        foreach (var ending in new[] { success, failedDialog.Root, timesUpDialog.Root, gameOverDialog.Root })
            ending.AddComponent<PanelAds>().BigBannerPostion = BannerPostion.TopRight;

        GameObject? hint = null;
        if (player is not null)
        {
            if (dialogs.rcccanvas is null && player.playercanvas.Length > 0) dialogs.rcccanvas = player.playercanvas[0];
            if (player.indText is null) player.indText = hint = TruckHint(hud);
        }

        return new MissionUiObjects
        {
            Hud = hud,
            Briefing = briefing,
            Dialogs = top,
            StoryPanel = story.gameObject,
            BriefingText = typed,
            Play = play,
            GameControls = controls.gameObject,
            Pause = pause,
            TimeBg = timeBg.gameObject,
            Timer = timerText,
            Paused = pausedDialog,
            Success = successDialog,
            Failed = failedDialog,
            TimesUp = timesUpDialog,
            GameOver = gameOverDialog,
            Resume = resume,
            Next = next,
            SpinWheel = wheel,
            FinalTime = finalTime,
            TypingSound = typing,
            Hint = hint,
        };
    }

    // The camera's source plays the music (the timer makes it loop, resume restarts it); the
    // dialogs' clicks and jingles go to the audio system's interface source.
    private static void SetUpCameraAudio(GameObject mainCamera)
    {
        var source = mainCamera.GetComponent<AudioSource>() ?? mainCamera.AddComponent<AudioSource>();
        if (source.clip is not null) return;
        source.clip = SoundBank.Shared.Music;
        source.group = AudioGroup.Music;
        source.loop = true;
    }

    // A full-screen shade that also keeps presses from reaching what lies under it.
    private static Image Backdrop(string name, Component canvas)
    {
        var shade = UiKit.Rect(name, canvas, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Image>();
        shade.rectTransform.StretchToParent();
        shade.color = Dim;
        return shade;
    }

    private static GameObject Dialog(string name, Canvas canvas, string title, string message, int buttons, out Image card)
    {
        var root = Backdrop(name, canvas);
        float width = MathF.Max(940f, buttons * DialogButton.X + (buttons - 1) * ButtonGap + 120f);
        card = UiKit.Panel(name + " card", root, TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(width, 440));
        UiKit.Label("Title", card, title, 64, TextAnchor.UpperCenter, new Vector2(0, -40), new Vector2(width - 80, 84), bold: true);
        if (message.Length > 0)
            UiKit.Label("Message", card, message, 34, TextAnchor.UpperCenter, new Vector2(0, -150), new Vector2(width - 120, 90), color: UiKit.MutedText);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    // Button `slot` of `count`, centred in a row along the card's bottom.
    private static Button Row(Image card, int slot, int count, string caption, Key key, bool primary = false, int fontSize = 34)
    {
        float span = count * DialogButton.X + (count - 1) * ButtonGap;
        float x = -span * 0.5f + DialogButton.X * 0.5f + slot * (DialogButton.X + ButtonGap);
        return UiKit.Button(caption, card, caption, TextAnchor.LowerCenter, new Vector2(x, 44), DialogButton, key, primary, fontSize);
    }

    private static MissionDialog Exits(GameObject root, Image card, GameDialogs_QK71 dialogs, int firstSlot, int count, bool restartIsPrimary = false)
    {
        var restart = Row(card, firstSlot, count, "RESTART", Key.R, restartIsPrimary);
        restart.hotkeyPad = restartIsPrimary ? GamepadButton.South : GamepadButton.West;
        restart.onClick.AddPersistentListener(dialogs, nameof(GameDialogs_QK71.Btn_Restart));
        var home = Row(card, firstSlot + 1, count, "HOME", Key.H);
        home.hotkeyPad = GamepadButton.North;
        home.onClick.AddPersistentListener(dialogs, nameof(GameDialogs_QK71.Btn_Main));
        return new MissionDialog(root, restart, home);
    }

    // Failure, time up and game over: try again or go home.
    private static MissionDialog OutcomeDialog(string name, Canvas canvas, string title, string message, GameDialogs_QK71 dialogs)
    {
        var root = Dialog(name, canvas, title, message, 2, out var card);
        return Exits(root, card, dialogs, 0, 2, restartIsPrimary: true);
    }

    // A second key for a button: an invisible twin that presses it.
    private static void AlsoOnKey(Button button, Key key)
    {
        var go = new GameObject(button.name + " " + KeyMap.NameOf(key));
        go.transform.SetParent(button.transform, false);
        go.AddComponent<RectTransform>().StretchToParent();
        var twin = go.AddComponent<Button>();
        twin.hotkey = key;
        twin.hotkeyLabel = "";
        twin.onClick.AddListener(() => button.Press());
        button.hotkeyLabel = KeyMap.NameOf(button.hotkey) + "/" + KeyMap.NameOf(key);
    }

    // Shown by the player controller while the vehicle forms are locked; typed anew each time,
    // gone six seconds later.
    private static GameObject TruckHint(Canvas hud)
    {
        var panel = UiKit.Panel("indText", hud, TextAnchor.LowerCenter, new Vector2(0, 220), new Vector2(820, 84));
        var label = UiKit.Caption(panel, "", 36, bold: false);
        panel.gameObject.AddComponent<TypeIt>().thisText = label;
        panel.gameObject.AddComponent<FalseThis>();
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
