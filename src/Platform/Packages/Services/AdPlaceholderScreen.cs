using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Platform.Packages.Services;

// The full-screen stand-in for an interstitial or a rewarded video: a dark panel marked "AD"
// over everything, with a close button. A rewarded one counts down in real time (it runs while
// the game is paused) and pays out when the count reaches zero; closing it before that forfeits
// the reward.
public sealed class AdPlaceholderScreen : Behaviour
{
    public const int SortingOrder = 32000;

    private OfflineAdService? _service;
    private bool _rewarded;
    private float _seconds;
    private float _elapsed;
    private bool _ended;
    private Text? _countdown;

    public bool rewarded => _rewarded;
    public float secondsLeft => MathF.Max(0f, _seconds - _elapsed);
    public Button? closeButton { get; private set; }

    internal static AdPlaceholderScreen Open(Engine engine, OfflineAdService service, bool rewarded, float seconds)
    {
        var go = new GameObject(rewarded ? "RewardedAd" : "InterstitialAd", engine);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;

        var panel = Child(go, "Panel");
        panel.StretchToParent();
        panel.gameObject.AddComponent<Image>().color = new Color(0.08f, 0.08f, 0.1f, 0.96f);

        var title = Child(panel.gameObject, "Title");
        title.Place(TextAnchor.MiddleCenter, new Vector2(0f, 60f), new Vector2(1200f, 120f));
        var titleText = title.gameObject.AddComponent<Text>();
        titleText.text = rewarded ? "AD · rewarded video (offline placeholder)" : "AD · interstitial (offline placeholder)";
        titleText.fontSize = 48;
        titleText.bold = true;
        titleText.alignment = TextAnchor.MiddleCenter;

        var close = Child(panel.gameObject, "Close");
        close.Place(TextAnchor.UpperRight, new Vector2(-40f, -40f), new Vector2(96f, 96f));
        var closeImage = close.gameObject.AddComponent<Image>();
        closeImage.color = new Color(0.9f, 0.9f, 0.9f, 1f);
        closeImage.cornerRadius = 48f;
        var closeLabel = Child(close.gameObject, "X");
        closeLabel.StretchToParent();
        var x = closeLabel.gameObject.AddComponent<Text>();
        x.text = "X";
        x.fontSize = 48;
        x.color = Color.black;
        x.alignment = TextAnchor.MiddleCenter;
        x.raycastTarget = false;

        var screen = go.AddComponent<AdPlaceholderScreen>();
        screen._service = service;
        screen._rewarded = rewarded;
        screen._seconds = seconds;
        screen.closeButton = close.gameObject.AddComponent<Button>();
        screen.closeButton.onClick.AddListener(screen.Close);
        if (rewarded)
        {
            var count = Child(panel.gameObject, "Countdown");
            count.Place(TextAnchor.MiddleCenter, new Vector2(0f, -60f), new Vector2(800f, 80f));
            screen._countdown = count.gameObject.AddComponent<Text>();
            screen._countdown.fontSize = 36;
            screen._countdown.alignment = TextAnchor.MiddleCenter;
            screen.ShowCountdown();
        }
        return screen;
    }

    private static RectTransform Child(GameObject parent, string name)
    {
        var go = new GameObject(name, parent.Engine);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<RectTransform>();
    }

    protected internal override void Update()
    {
        if (!_rewarded || _ended) return;
        _elapsed += Time.unscaledDeltaTime;
        if (_elapsed + 1e-4f >= _seconds) End(completed: true);
        else ShowCountdown();
    }

    private int _shownSeconds = -1;

    private void ShowCountdown()
    {
        int left = (int)MathF.Ceiling(secondsLeft - 1e-4f);
        if (left == _shownSeconds || _countdown is null) return;
        _shownSeconds = left;
        _countdown.text = "Reward in " + left + " s";
    }

    public void Close() => End(completed: false);

    private void End(bool completed)
    {
        if (_ended) return;
        _ended = true;
        _service?.ScreenEnded(this, _rewarded, completed);
        Destroy(gameObject);
    }

    protected internal override void OnDestroy() => End(completed: false);
}
