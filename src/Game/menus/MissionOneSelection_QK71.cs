/*
 * Sets the list up in one pass in Start, from stored progress and GlobalScripts.CurrLevelIndex.
 * After that, Update only advances the inherited bar, and the public handlers pass a choice to
 * Choose or load another scene.
 */
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Tweens;
using IronShift.Platform.UI;

namespace IronShift.Game.Menus;

// World one's mission list: unlocks its open missions once, scrolls to the later missions and
// marks the one last chosen, shows a one-time hint, and is where the prize wheel is reached.
public class MissionOneSelection_QK71 : LoadingMissionList
{
    public const float ScrolledX = -974f;
    public const float HintSeconds = 6f;

    private static readonly int[] Indices = [0, 1, 2, 3, 4, 5];

    public RectTransform? content;
    public GameObject? unlockText;

    protected override int[] MissionIndices => Indices;

    protected override void Start()
    {
        OpenCount(StoredKeys.Tank1, "Open Tanks1 Level: ");
        int current = GlobalScripts.CurrLevelIndex;
        // Index 2 leaves the scroll alone; 3 moves x to -974 and keeps y.
        if (current >= 3 && content is not null)
            content.anchoredPosition = new System.Numerics.Vector2(ScrolledX, content.anchoredPosition.Y);
        MissionLists.Unlock(levelsContent, levelOpen);
        // An index outside the array, such as -1, or 7 with six buttons, highlights nothing.
        if (current >= 0 && current < levelsContent.Length && levelsContent[current].GetComponent<ScaleTween>() is { } pulse)
            pulse.enabled = true;
        if (SavedProgress.ShouldShowListHint(Settings, current))
        {
            unlockText?.SetActive(true);
            // Stored when the hint appears, so leaving before the six seconds end still records
            // it.
            Settings.SetInt(StoredKeys.Showed, 1);
            Invoke(nameof(FalseText), HintSeconds);
        }
    }

    protected override void Update() => AdvanceBar();

    public void OnLevelsBt(int n) => Choose(n, "Level");

    public override void OnBtnBack()
    {
        PlayClick();
        CustomAnalytics.logLevelStarted("Back", "LevelSelection");
        // Relative to build order: the scene to return to must stay directly before this one.
        Scenes.LoadScene(Scenes.GetActiveScene().buildIndex - 1);
    }

    public void GotoSpinWheel() => Scenes.LoadScene(SceneNames.SpinWheel);

    public void FalseText() => unlockText?.SetActive(false);
}
