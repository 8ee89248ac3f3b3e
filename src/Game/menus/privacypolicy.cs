using IronShift.Platform.Core;

namespace IronShift.Game.Menus;

// The screen's own all-lower-case name (the warning is about future keywords).
#pragma warning disable CS8981
// Opens and closes the privacy text: while it is open its close button replaces the button
// that opened it.
public class privacypolicy : Behaviour
#pragma warning restore CS8981
{
    public GameObject? scrollview;
    public GameObject? crossbt;
    public GameObject? privacyButton;

    public void OnPrivacyButtonClicked()
    {
        scrollview?.SetActive(true);
        crossbt?.SetActive(true);
        privacyButton?.SetActive(false);
    }

    public void OnExitButtonClicked()
    {
        scrollview?.SetActive(false);
        crossbt?.SetActive(false);
        privacyButton?.SetActive(true);
    }
}
