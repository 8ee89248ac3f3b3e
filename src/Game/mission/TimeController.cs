using System.Collections;
using IronShift.Game.State;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Game.Mission;

// The mission timer on the main camera: counts the mission's time limit down on the HUD in game
// seconds (so a paused game halts it) and opens the time-up dialog once when it runs out. The
// intro may switch it on while the briefing is still up; the clock itself only runs from
// StartCountdown, at play. Also the on-screen pause.
public class TimeController : Behaviour
{
    public Text? timeTM;
    public Text? levelnum;

    // Seconds per mission index: world one's five, world two's five, then three spare entries.
    private readonly int[] timeToCompleteLevels = MissionTable.TimeLimits();

    // Seconds left of the current mission.
    public float timeToCompleteLevel;

    // While true the countdown stands still.
    public static bool isGamePaused;

    // The time-up dialog opens once per mission.
    public static bool isTimeOver;

    public GameObject? buttonPaused;
    public GameObject? zoomScroll;
    public GameObject? zoomSprite;

    // Written by the timer once ten seconds have gone; nothing reads it.
    public static bool isAttackMode;

    static TimeController() => GameStatics.Register(static () => isGamePaused = isTimeOver = isAttackMode = false);

    public GameObject? GameControls;

    private GameDialogs_QK71? _dialogs;

    // The read-out last written, as minutes × 60 + seconds: the text is rebuilt only when the
    // shown second changes.
    private int _shown = int.MinValue;

    // False until play starts: reading the briefing costs no mission time.
    private bool _counting;

    public bool counting => _counting;

    protected override void Start()
    {
        isAttackMode = false;
        var music = GetComponent<AudioSource>();
        if (music is not null) music.loop = true;
        timeToCompleteLevel = FullLimit;
        isTimeOver = false;
        isGamePaused = false;
        _dialogs = Scenes.FindActiveByTag(Tags.MainCamera)?.GetComponent<GameDialogs_QK71>();
    }

    protected override void Update()
    {
        float t = timeToCompleteLevel;
        int minutes = (int)MathF.Abs(t / 60f);
        int seconds = (int)t % 60;

        // Once negative it stops: the remainder never goes more than a frame below zero.
        if (t >= 0f && !isGamePaused && _counting) timeToCompleteLevel -= Time.deltaTime;
        if (timeToCompleteLevel <= FullLimit - 10) isAttackMode = true;
        if (timeToCompleteLevel < 0f && !isTimeOver)
        {
            _dialogs?.Dia_TimesUp();
            isTimeOver = true;
        }

        int shown = minutes * 60 + seconds;
        if (shown == _shown || timeTM is null) return;
        _shown = shown;
        timeTM.text = Format(minutes, seconds);
    }

    private float FullLimit => timeToCompleteLevels[GlobalScripts.CurrLevelIndex];

    // Play has started: the mission's whole limit counts down from here, once.
    public void StartCountdown()
    {
        if (_counting) return;
        _counting = true;
        timeToCompleteLevel = FullLimit;
    }

    // "06:40": two digits each, the way the HUD shows the time left.
    public static string Format(int minutes, int seconds) =>
        (minutes < 10 ? "0" : "") + minutes.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":"
        + (seconds < 10 ? "0" : "") + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // The on-screen pause button.
    public void Pasue()
    {
        GetComponent<GameDialogs_QK71>()?.Dia_Paused(true);
        isGamePaused = true;
        SetActive(buttonPaused, false);
        SetActive(GameControls, false);
        Scenes.FindActiveByName("Main Camera")?.GetComponent<GameDialogs_QK71>()?.ClearUI();
        SetActive(zoomSprite, false);
        Time.timeScale = 0f;
    }

    public IEnumerator Delay(float t)
    {
        yield return new WaitForSeconds(t);
        Scenes.FindActiveByTag(Tags.MainCamera)?.GetComponent<GameDialogs_QK71>()?.Dia_TimesUp();
    }

    private static void SetActive(GameObject? go, bool value)
    {
        if (go is not null && !go.WasDestroyed) go.SetActive(value);
    }
}
