using IronShift.Game.State;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;

namespace IronShift.Game.Scenes.SpinWheel;

// The reward screen's own buttons: back to the world-one mission list, and the pop-up panels
// opened and closed with the button sound.
public class WheelScreen : Behaviour
{
    public AudioSource? buttonSound;
    public AudioClip? click;
    public GameObject? exchangePanel;

    public void Click()
    {
        if (click is not null) buttonSound?.PlayOneShot(click);
    }

    public void Back()
    {
        Click();
        Scenes.LoadScene(SceneNames.MissionListOne);
    }

    public void OpenExchange()
    {
        Click();
        exchangePanel?.SetActive(true);
    }

    public void Close(GameObject panel)
    {
        Click();
        panel.SetActive(false);
    }
}
