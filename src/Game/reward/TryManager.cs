using System.Globalization;
using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Game.Reward;

// The tries of one visit to the wheel. A press uses its try one second later, and presses in
// that second share it.
public class TryManager : Behaviour
{
    public const float TryDelaySeconds = 1f;

    public int Tries;
    public int IntialTries;
    public bool once;
    // "TRIES n", when the scene shows it.
    public Text? triesText;

    protected override void Start()
    {
        once = true;
        Tries = IntialTries;
        Show();
    }

    public void OnSpin()
    {
        if (!once) return;
        once = false;
        Invoke(nameof(BoolTrue), TryDelaySeconds);
    }

    public void BoolTrue()
    {
        once = true;
        Tries -= 1;
        Show();
    }

    public void ResetTries()
    {
        Tries = IntialTries;
        Show();
    }

    private void Show()
    {
        if (triesText is not null) triesText.text = "TRIES " + Math.Max(0, Tries).ToString(CultureInfo.InvariantCulture);
    }
}
