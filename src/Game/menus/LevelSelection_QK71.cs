using IronShift.Game.State;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Packages.Tweens;
using IronShift.Platform.UI;

namespace IronShift.Game.Menus;

// World selection: one panel per world, slid into place when the screen opens; the worlds the
// player opened are unlocked; a world's panel loads that world's mission list.
public class LevelSelection_QK71 : Behaviour
{
    // Where the panels come to rest (local y, canvas units) and when each starts moving.
    public const float RestY = -46f;
    public const float SlideSeconds = 0.5f;
    public static readonly float[] SlideDelays = [0f, 0.7f, 1.2f];

    public AudioClip? buttonSound;
    public GameObject? loading;
    public GameObject? bg;
    public GameObject? scroll;
    public GameObject? btns;
    public GameObject[] levelsContent = [];
    public int levelOpen;

    // The world list last chosen, kept for the whole run.
    public static string? levelLoaded;

    static LevelSelection_QK71() => GameStatics.Register(static () => levelLoaded = null);

    protected override void Awake()
    {
        Log.Info("Levlssss" + Settings.GetInt(StoredKeys.LevelOpen));
        levelOpen = SavedProgress.RepairWorldRange(Settings);
        Log.Info(levelOpen.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void Start()
    {
        for (int i = 0; i < SlideDelays.Length && i < levelsContent.Length; i++)
        {
            var move = new Dictionary<string, object>
            {
                ["y"] = RestY,
                ["time"] = SlideSeconds,
                ["islocal"] = true,
                ["easeType"] = EaseType.EaseOutElastic,
            };
            if (SlideDelays[i] > 0f) move["delay"] = SlideDelays[i];
            TweenMover.MoveTo(levelsContent[i], move);
        }
    }

    protected override void Update() => MissionLists.Unlock(levelsContent, levelOpen);

    public void ChangeScene(string sceneName)
    {
        // The panels are hidden once a world is chosen; a key pressed meanwhile changes nothing.
        if (loading is not null && loading.activeSelf) return;
        PlayClick();
        OnLoading();
        levelLoaded = sceneName;
        Scenes.LoadScene(levelLoaded);
    }

    public void OnLoading()
    {
        loading?.SetActive(true);
        bg?.SetActive(false);
        scroll?.SetActive(false);
        btns?.SetActive(false);
    }

    public void OnBtnBack()
    {
        PlayClick();
        Scenes.LoadScene(Scenes.GetActiveScene().buildIndex - 1);
    }

    // The prize wheel's own scene: index 1 would open the main menu under a wheel's button.
    public void spinWheel() => Scenes.LoadScene(SceneNames.SpinWheel);

    private void PlayClick() => MissionLists.ClickThroughLoad(Engine, buttonSound);
}
