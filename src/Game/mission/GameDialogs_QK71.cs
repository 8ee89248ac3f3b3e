using System.Collections;
using System.Globalization;
using IronShift.Game.Menus;
using IronShift.Game.Player;
using IronShift.Game.State;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Game.Mission;

// The gameplay dialogs on the main camera: hides the HUD behind the briefing, starts play,
// opens pause, success, failure, time-up and game-over, applies the progress rules on a win,
// reports every outcome and press to analytics, and leaves the scene by home, restart or next.
// Success and failure share one guard, so only the first of them opens in a scene.
public class GameDialogs_QK71 : Behaviour, IMissionDialogs
{
    public GameObject? storyPanel;
    public GameObject? DirectionPanal;
    public GameObject? DialogMission;
    public GameObject? success;
    public GameObject? DiagetHealth;
    public GameObject? GetMoreNitros;
    public GameObject? failed;
    public GameObject? timesup;
    public GameObject? gameover;
    public GameObject? paused;
    public GameObject? timebg;
    public GameObject? GameControls;
    public GameObject? rcccanvas;
    public GameObject? Cross;
    public GameObject? levelnumber;
    public GameObject? LeftJoyStick;

    // Written when a mission ends; nothing reads them.
    public static bool isGameOver;
    public static bool ads;

    public GameObject? btn_Paused;
    public AudioClip? lvlComplete;
    public AudioClip? lvlfail;
    public AudioClip? buttonSound;

    // True once the success or failure dialog opened in this scene.
    private bool diaCalled;

    public Text? TotalReward;
    public Text? TotalCoins;
    public Text? NoofMissileText;
    public Text? NoOfBulletsText;
    public Text? finalTime;
    public Text? CurrentCoins;

    // Play time in game seconds, and the whole seconds last shown.
    private float mtime;
    private int timeGame = -1;

    public static bool NitroControler;
    public static bool zooming;

    public float[] ZoomFOVLists = [];
    public int IndexZoom;
    public Slider? zoomScroll;
    private float fovTemp;
    public GameObject? zoomCamera;
    public GameObject? zoomSprite;
    public GameObject? bulletBtn;
    public GameObject? missilesBtn;
    public GameObject? MiniMapCamera;
    public GameObject[] enemies = [];
    public GameObject[] enemiesCanvas = [];

    // Copies of maxBullets and maxMissiles, taken at start.
    public static int noOfbullets;
    public static int noOfmissiles;

    static GameDialogs_QK71() => GameStatics.Register(ResetStatics);

    private static void ResetStatics()
    {
        isGameOver = false;
        ads = false;
        NitroControler = true;
        zooming = false;
        noOfbullets = 0;
        noOfmissiles = 0;
    }
    public int maxBullets;
    public int maxMissiles;

    // Whether the car dashboard was up when the game was paused, so resuming gives it back.
    private bool dashboardBeforePause;

    private AudioSource? _audio;

    // The HUD's canvases this switched off under an open dialog, to switch on when it closes.
    private readonly List<Canvas> _hudUnder = new(8);

    public float startFieldOfView => fovTemp;

    public bool dialogOpened => diaCalled;

    // Pause, success, failure, time up or game over is on screen (the offers sit over the HUD).
    public bool anyDialogOpen => OpenDialog() is not null;

    public float recordedTime => mtime;

    protected override void Start()
    {
        Time.timeScale = 1f;
        isGameOver = false;
        diaCalled = false;
        NitroControler = true;
        IndexZoom = 0;
        zooming = false;
        noOfbullets = maxBullets;
        noOfmissiles = maxMissiles;
        fovTemp = GetComponent<Camera>()?.fieldOfView ?? 0f;
        ClearUI();
    }

    protected override void Update()
    {
        if (Time.timeScale != 0f)
        {
            mtime += Time.deltaTime;
            int whole = (int)mtime;
            // The text changes once a second; rebuilding it every frame would allocate.
            if (whole != timeGame)
            {
                timeGame = whole;
                if (finalTime is not null) finalTime.text = "Time recorded: " + timeGame.ToString(CultureInfo.InvariantCulture) + " Sec";
            }
        }

        if (!Input.backPressed) return;
        PlayClip(buttonSound);
        // Right after a dialog (and before the first resume) the back key only clicks.
        if (startmission_QK71.again) return;
        TimeController.isGamePaused = true;
        SetActive(btn_Paused, false);
        Dia_Paused(true);
        Time.timeScale = 0f;
        startmission_QK71.again = true;
        SetActive(GameControls, false);
    }

    // Whatever part of the HUD is up (minimap, marker, dashboard, health; a late
    // transformation may bring one back) is not drawn under a dialog: every canvas below the
    // open dialog's in this scene is switched off while it is open, and on again once it closes.
    protected override void LateUpdate()
    {
        var dialog = OpenDialog();
        if (dialog is null)
        {
            if (_hudUnder.Count == 0) return;
            foreach (var c in _hudUnder)
                if (!c.WasDestroyed) c.enabled = true;
            _hudUnder.Clear();
            return;
        }
        var dialogCanvas = dialog.GetComponentInParent<Canvas>();
        if (dialogCanvas is null) return;
        var canvases = EventSystem.For(Engine).canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.sortingOrder < dialogCanvas.sortingOrder && ReferenceEquals(c.gameObject.Scene, gameObject.Scene) && !_hudUnder.Contains(c))
                _hudUnder.Add(c);
        }
        // Also any that was switched back on meanwhile.
        foreach (var c in _hudUnder)
            if (c.enabled && !c.WasDestroyed) c.enabled = false;
    }

    private GameObject? OpenDialog() =>
        IsUp(paused) ? paused : IsUp(success) ? success : IsUp(failed) ? failed : IsUp(timesup) ? timesup : IsUp(gameover) ? gameover : null;

    // ---- the HUD ----

    public void ClearUI()
    {
        SetActive(GameControls, false);
        SetActive(btn_Paused, false);
        SetActive(timebg, false);
        SetActive(rcccanvas, false);
        SetActive(RoboTransformControler_QK71.instance?.map, false);
    }

    // A transformation or a climb that ends behind an open dialog (the last kill came while it
    // played) leaves the HUD hidden: the dialog stays the only way on.
    public void ShowUI()
    {
        if (anyDialogOpen) return;
        SetActive(btn_Paused, true);
        SetActive(timebg, true);
        SetActive(GameControls, true);
        SetActive(RoboTransformControler_QK71.instance?.map, true);
    }

    // ---- briefing ----

    public void PlayNow()
    {
        SetActive(storyPanel, false);
        ShowUI();
        var player = RoboTransformControler_QK71.instance;
        if (player is not null) SetActive(player.levels[GlobalScripts.CurrLevelIndex], true);
        var timer = Scenes.FindActiveByTag(Tags.MainCamera)?.GetComponent<TimeController>();
        if (timer is not null) timer.enabled = true;
        if (SavedProgress.ShouldPulseCarButton(Settings)
            && player?.carBt?.GetComponent<Platform.Packages.Tweens.ScaleTween>() is { } pulse)
            pulse.enabled = true;
    }

    public void PlayGame()
    {
        SetActive(DirectionPanal, false);
        SetActive(DialogMission, true);
    }

    // ---- pause ----

    public void Dia_Paused(bool a)
    {
        PlayClip(buttonSound);
        Send("GamePlay_Pause");
        startmission_QK71.again = true;
        SetActive(timebg, false);
        TimeController.isGamePaused = true;
        SetActive(paused, a);
        if (a)
        {
            dashboardBeforePause = rcccanvas is not null && rcccanvas.activeSelf;
            SetActive(rcccanvas, true);
            ClearUI();
        }
        else
        {
            SetActive(rcccanvas, dashboardBeforePause);
        }
    }

    public void Btn_Resume()
    {
        PlayClip(buttonSound);
        Dia_Paused(false);
        SetActive(btn_Paused, true);
        TimeController.isGamePaused = false;
        Time.timeScale = 1f;
        startmission_QK71.again = false;
        ShowUI();
        Scenes.FindActiveByTag(Tags.MainCamera)?.GetComponent<AudioSource>()?.Play();
    }

    // ---- outcomes ----

    public void Dia_Success()
    {
        int index = GlobalScripts.CurrLevelIndex;
        Log.Info("misionsucess");
        Log.Info("Tank2" + Settings.GetInt(StoredKeys.Tank2).ToString(CultureInfo.InvariantCulture));
        Log.Info("CurrLevelIndex" + index.ToString(CultureInfo.InvariantCulture));
        if (diaCalled) return;

        startmission_QK71.again = true;
        diaCalled = true;
        isGameOver = true;
        ClearUI();
        // Time keeps running behind the success dialog; only the countdown stands still.
        TimeController.isGamePaused = true;
        PlayClip(lvlComplete);
        SetActive(success, true);
        Send("GamePlay_Success");

        SavedProgress.ApplySuccess(Settings, Log, index);

        SetActive(timebg, false);
        SetActive(btn_Paused, false);
        SetActive(GameControls, false);
        Log.Info(Settings.GetInt(StoredKeys.Cash).ToString(CultureInfo.InvariantCulture));
        ShowAdd();
    }

    public void Dia_Failed()
    {
        Log.Info("misionfail");
        if (diaCalled) return;

        diaCalled = true;
        isGameOver = true;
        TimeController.isGamePaused = true;
        PlayClip(lvlfail);
        SetActive(timebg, false);
        SetActive(GameControls, false);
        SetActive(failed, true);
        Send("GamePlay_Fail");
        ShowAdd();
        startmission_QK71.again = true;
        SetActive(btn_Paused, false);
        SetActive(timebg, false);
        Time.timeScale = 0f;
    }

    // The timer opens this once per mission (isTimeOver); it has no guard of its own.
    public void Dia_TimesUp()
    {
        StopAllRoutines();
        startmission_QK71.again = true;
        PlayClip(lvlfail);
        TimeController.isGamePaused = true;
        Time.timeScale = 0f;
        SetActive(timesup, true);
        SetActive(GameControls, false);
        Send("GamePlay_TimeUp");
        SetActive(timebg, false);
        SetActive(btn_Paused, false);
        ClearUI();
        ShowAdd();
    }

    public void Dia_GameOver()
    {
        startmission_QK71.again = true;
        TimeController.isGamePaused = true;
        SetActive(gameover, true);
        ShowAdd();
        ClearUI();
    }

    // Advert placements sit on the dialog objects themselves; here only the pause button goes.
    public void ShowAdd() => SetActive(btn_Paused, false);

    // ---- offers ----

    public void GameResume()
    {
        PlayClip(buttonSound);
        SetActive(GetMoreNitros, false);
        SetActive(btn_Paused, true);
        SetActive(DiagetHealth, false);
        SetActive(timebg, true);
        ShowUI();
        SetActive(GameControls, true);
        SetActive(zoomSprite, true);
    }

    public void Nitrocross()
    {
        PlayClip(buttonSound);
        SetActive(GetMoreNitros, false);
        NitroControler = false;
        GameResume();
    }

    public void cross()
    {
        PlayClip(buttonSound);
        SetActive(DiagetHealth, false);
        Dia_Failed();
    }

    // ---- leaving the scene ----

    public void Btn_Main()
    {
        PlayClip(buttonSound);
        Send("GamePlay_Home");
        Time.timeScale = 1f;
        Scenes.LoadScene(SceneNames.MainMenu);
    }

    public void Btn_Restart()
    {
        PlayClip(buttonSound);
        Send("GamePlay_Restart");
        Time.timeScale = 1f;
        Scenes.LoadScene(Scenes.GetActiveScene().buildIndex);
    }

    // Reports the mission just played, then selects the next one on the world-one list.
    public void Btn_Next()
    {
        PlayClip(buttonSound);
        Send("GamePlay_Next");
        GlobalScripts.CurrLevelIndex = MissionIndex.Next(GlobalScripts.CurrLevelIndex);
        // The mission list must not open frozen, whatever paused the game before.
        Time.timeScale = 1f;
        Scenes.LoadScene(SceneNames.MissionListOne);
    }

    // Opens the prize wheel (by name: build index 1 is the main menu, not the wheel).
    public void spinWheel()
    {
        Time.timeScale = 1f;
        Scenes.LoadScene(SceneNames.SpinWheel);
    }

    public void InnerView() { }

    public IEnumerator TimeNormilization(float delay)
    {
        Log.Info("Corotuine called");
        Time.timeScale = 1f;
        yield return new WaitForSeconds(delay);
        Log.Info("Corotuine Ended");
        Time.timeScale = 1f;
        var camera = GetComponent<Camera>();
        if (camera is not null) camera.enabled = true;
        ShowUI();
    }

    // ---- helpers ----

    // On the audio system's interface source, not the camera's (which plays the music): it
    // outlives the scene, so the click of home, restart and next is heard in the next one.
    private void PlayClip(AudioClip? clip)
    {
        if (clip is null) return;
        _audio ??= AudioSystem.For(Engine).Interface;
        _audio.PlayOneShot(clip);
    }

    private static void Send(string level) =>
        CustomAnalytics.logLevelStarted(level, GlobalScripts.CurrLevelIndex.ToString(CultureInfo.InvariantCulture));

    private static bool IsUp(GameObject? go) => go is not null && !go.WasDestroyed && go.activeSelf;

    private static void SetActive(GameObject? go, bool value)
    {
        if (go is not null && !go.WasDestroyed) go.SetActive(value);
    }
}
