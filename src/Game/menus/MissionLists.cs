using System.Collections;
using System.Globalization;
using IronShift.Game.State;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Game.Menus;

// What the selection screens share: opening the buttons of what the player has unlocked.
public static class MissionLists
{
    // A click that loads a scene plays on the audio system's interface source, which outlives
    // the load, so it is heard whole on the next screen.
    public static void ClickThroughLoad(Engine engine, AudioClip? click)
    {
        if (click is not null) AudioSystem.For(engine).Interface.PlayOneShot(click);
    }

    // Buttons 0 .. open − 1 take presses and lose their lock marker (their first child).
    public static void Unlock(GameObject[] buttons, int open)
    {
        for (int i = 0; i < open && i < buttons.Length; i++)
        {
            var b = buttons[i];
            if (b.GetComponent<Button>() is { } button) button.interactable = true;
            if (b.transform.childCount > 0) b.transform.GetChild(0).gameObject.SetActive(false);
        }
    }
}

// A mission list: six mission buttons storing their mission index, the open count of its
// world repaired into 1 .. 5 when it opens, and a loading panel shown on a press.
public abstract class MissionListBase : Behaviour
{
    public GameObject? loading;
    public AudioClip? buttonSound;
    public int levelOpen;
    public GameObject[] levelsContent = [];

    // Mission index of OnBtnLevel1 .. OnBtnLevel6.
    protected abstract int[] MissionIndices { get; }

    public void OnBtnLevel1() => Choose(MissionIndices[0]);
    public void OnBtnLevel2() => Choose(MissionIndices[1]);
    public void OnBtnLevel3() => Choose(MissionIndices[2]);
    public void OnBtnLevel4() => Choose(MissionIndices[3]);
    public void OnBtnLevel5() => Choose(MissionIndices[4]);
    public void OnBtnLevel6() => Choose(MissionIndices[5]);

    public abstract void OnBtnBack();

    public abstract void OnLoading();

    // Reads, logs and repairs the open count; the line is followed by the value as stored.
    protected void OpenCount(string key, string line)
    {
        Log.Info(line + Settings.GetInt(key).ToString(CultureInfo.InvariantCulture));
        levelOpen = SavedProgress.RepairMissionRange(Settings, key);
    }

    protected void Choose(int missionIndex, string? analyticsLevel = null)
    {
        // One mission per visit: the panel covers the buttons, and a key pressed under it must
        // not queue a second load of the gameplay scene.
        if (loading is not null && loading.activeSelf) return;
        PlayClick();
        loading?.SetActive(true);
        GlobalScripts.CurrLevelIndex = missionIndex;
        if (analyticsLevel is not null)
            CustomAnalytics.logLevelStarted(analyticsLevel, missionIndex.ToString(CultureInfo.InvariantCulture));
        StartLoading();
    }

    protected abstract void StartLoading();

    protected void PlayClick() => MissionLists.ClickThroughLoad(Engine, buttonSound);
}

// A list that loads the gameplay scene behind a bar: the load is held at 0.9 until the bar,
// advanced by the routine (0.1 per second) and, with loadCheck, by the per-frame update too
// (0.13 more), reads exactly 1.
public abstract class LoadingMissionList : MissionListBase
{
    public const string ReadOut = "<size=35>{0}%</size>";
    public const float RoutineRate = 0.1f;
    public const float UpdateRate = 0.1f * 1.3f;

    public bool loadCheck;
    public Slider? loadingSlider;
    public Text? loadingText;

    // The load LoadScene started, once it has.
    public LoadOperation? asyncOperation { get; private set; }

    // The per-frame update moves the bar from the moment the list opens; the load starts it
    // from 0, so a player who reads the list a while still gets the whole bar.
    protected override void StartLoading()
    {
        if (loadingSlider is not null) loadingSlider.value = 0f;
        StartRoutine(nameof(LoadScene));
    }

    public override void OnLoading() => Scenes.LoadScene(SceneNames.Gameplay);

    // The bar's part of the frame, before anything else the screen does.
    protected void AdvanceBar()
    {
        if (loadCheck) Advance(UpdateRate);
    }

    public IEnumerator LoadScene()
    {
        yield return null;
        asyncOperation = Scenes.LoadSceneAsync(SceneNames.Gameplay);
        if (asyncOperation is null) yield break;
        asyncOperation.allowSceneActivation = false;
        Log.Info("Pro :" + asyncOperation.progress.ToString(CultureInfo.InvariantCulture));
        while (!asyncOperation.isDone)
        {
            Advance(RoutineRate);
            if (asyncOperation.progress >= 0.9f && loadingSlider is not null && loadingSlider.value == 1f)
                asyncOperation.allowSceneActivation = true;
            yield return null;
        }
    }

    private void Advance(float perSecond)
    {
        if (loadingSlider is null) return;
        loadingSlider.value += Time.deltaTime * perSecond;
        if (loadingText is not null)
            loadingText.text = string.Format(CultureInfo.InvariantCulture, ReadOut, (loadingSlider.value * 100f).ToString("F0", CultureInfo.InvariantCulture));
    }
}
