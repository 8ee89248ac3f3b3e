using System.Collections;
using System.Globalization;
using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Game.Menus;

// A timed loading bar: each time its object is shown the bar fills at 0.2 a second while a
// countdown from 10 to 3 runs in half-seconds of real time (4 s, the bar then near 0.8). Then
// the overlay hides itself, unless it is the scene's main loading screen, whose bar just stops.
public class loadingscreen1 : Behaviour
{
    public const string MainLoadingName = "MainLoading";

    public Image? loadingBar;
    public float currCountdownValue;
    public bool coolingDown;
    public float waitTime;

    protected override void OnEnable()
    {
        waitTime = 10f;
        StartRoutine(StartCountdown());
        coolingDown = true;
        if (loadingBar is not null) loadingBar.fillAmount = 0f;
    }

    protected override void Update()
    {
        if (coolingDown && loadingBar is not null)
            loadingBar.fillAmount += 2f / waitTime * Time.deltaTime;
    }

    public IEnumerator StartCountdown()
    {
        currCountdownValue = 10f;
        while (currCountdownValue > 2f)
        {
            Log.Info("Countdown: " + currCountdownValue.ToString(CultureInfo.InvariantCulture));
            yield return new WaitForSecondsRealtime(0.5f);
            currCountdownValue -= 1f;
        }
        if (gameObject.name != MainLoadingName) gameObject.SetActive(false);
        coolingDown = false;
        yield return null;
    }
}
