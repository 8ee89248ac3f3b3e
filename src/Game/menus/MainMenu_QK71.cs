using IronShift.Platform.Audio;
using IronShift.Platform.Core;

namespace IronShift.Game.Menus;

// The home screen: play, more apps, rate and exit with its confirmation. Every press plays
// the button sound, reports its event (level number "MainMenu"), then acts. Two of the level
// texts end in a blank, which the event name keeps.
public class MainMenu_QK71 : Behaviour
{
    public const string LevelNo = "MainMenu";

    public GameObject? dialogexit;
    public GameObject? play;
    public GameObject? exitbt;
    public AudioClip? buttonSound;

    private AudioSource? _audio;

    // The world selection follows the menu in build order (from either menu entry).
    public void Play()
    {
        Press("Play ");
        Scenes.LoadScene(Scenes.GetActiveScene().buildIndex + 1);
    }

    public void MoreApps()
    {
        Press("MoreApps");
        PlorvexAds.Instance?.MoreApps();
    }

    // The rating page itself is opened by a RateUS on the same button.
    public void FeedBack() => Press("RateUs");

    public void Exit()
    {
        Press("Exit ");
        dialogexit?.SetActive(true);
        play?.SetActive(false);
        exitbt?.SetActive(false);
    }

    public void ButtonYes()
    {
        Press("Exit_Yes");
        Engine.RequestQuit();
    }

    public void ButtonNo()
    {
        Press("Exit_No");
        dialogexit?.SetActive(false);
        play?.SetActive(true);
        exitbt?.SetActive(true);
    }

    // On the audio system's interface source, which outlives the scene: Play's click is still
    // heard on the world selection.
    private void Press(string level)
    {
        if (buttonSound is not null)
        {
            _audio ??= AudioSystem.For(Engine).Interface;
            _audio.PlayOneShot(buttonSound);
        }
        CustomAnalytics.logLevelStarted(level, LevelNo);
    }
}
