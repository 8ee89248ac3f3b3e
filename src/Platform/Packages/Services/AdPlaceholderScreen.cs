/*
 * Builds a full-screen advert in code, runs its clock and reports to the service how it ended.
 * Open creates the objects, wires the buttons and returns the screen; Update then adds real time
 * to _elapsed and either ends a rewarded advert or refreshes the countdown. An interstitial has no
 * end of its own and stays until Close is accepted or its object is destroyed. Whichever way it
 * goes, the result passes through End or OnDestroy, and _ended makes sure ScreenEnded is called
 * once at most.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Platform.Packages.Services;

// The full-screen house advert for IronShift itself, over everything: an interstitial or a
// rewarded video. The interstitial's close button (Escape, or the pad's east button) works
// after the configured delay, at most AdSettings.MaxCloseDelaySeconds; until then it shows
// the seconds left and swallows its key. A rewarded one counts down in real time (it runs
// while the game is paused) and pays out when the count reaches zero; closing it before that
// forfeits the reward. The "more games" button opens the configured link, and only on a press.
public sealed class AdPlaceholderScreen : Behaviour
{
    public const int SortingOrder = 32000;
    public const string Brand = "IRONSHIFT";
    public const string Tagline = "Transform. Fly. Fight. Ten missions over the toy city.";

    private static readonly Color Accent = new(0.949f, 0.549f, 0.157f, 1f);
    private static readonly Color Shade = new(0.05f, 0.06f, 0.09f, 0.97f);
    private static readonly Color Card = new(0.12f, 0.14f, 0.19f, 1f);
    private static readonly Color Muted = new(0.78f, 0.82f, 0.88f, 1f);

    private OfflineAdService? _service;
    private bool _rewarded;
    /// <summary>
    /// The full length of a rewarded video; an interstitial stores it too but doesn't end by it.
    /// </summary>
    private float _seconds;
    private float _closeDelay;
    private float _elapsed;
    /// <summary>
    /// Set before the service is told and before Destroy, so neither a second End nor the OnDestroy
    /// that follows can report again.
    /// </summary>
    private bool _ended;
    private Text? _countdown;
    private Text? _closeLabel;
    private Image? _progress;
    /// <summary>
    /// The number now on the label, so the text is rebuilt only when the whole second changes. -1
    /// is never a real count, which makes the first ShowCountdown write its text even when the
    /// count is 0.
    /// </summary>
    private int _shownSeconds = -1;
    private int _shownClose = -1;

    public bool rewarded => _rewarded;
    public float secondsLeft => MathF.Max(0f, _seconds - _elapsed);
    // The close button works (the rewarded video's close always does: it forfeits).
    public bool canClose => _rewarded || _elapsed + 1e-4f >= _closeDelay;
    public Button? closeButton { get; private set; }
    public Button? moreGamesButton { get; private set; }

    internal static AdPlaceholderScreen Open(Engine engine, OfflineAdService service, bool rewarded, float seconds, float closeDelay)
    {
        var go = new GameObject(rewarded ? "RewardedAd" : "InterstitialAd", engine);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        canvas.modal = true;
        var screen = go.AddComponent<AdPlaceholderScreen>();
        screen._service = service;
        screen._rewarded = rewarded;
        screen._seconds = seconds;
        // The cap is applied here as well as in AdSettings.CloseDelay, so it holds whatever the
        // caller passes: 8 becomes 5.
        screen._closeDelay = Math.Clamp(closeDelay, 0f, AdSettings.MaxCloseDelaySeconds);

        // The shade takes every press, so nothing under the advert is touched through it.
        var shade = Child(go, "Panel");
        shade.StretchToParent();
        var panel = shade.gameObject;
        panel.AddComponent<Image>().color = Shade;

        var card = Child(panel, "Card");
        card.Place(TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(1240f, 640f));
        var cardImage = card.gameObject.AddComponent<Image>();
        cardImage.color = Card;
        cardImage.cornerRadius = 28f;

        var stripe = Child(card.gameObject, "Stripe");
        stripe.Place(TextAnchor.UpperCenter, Vector2.Zero, new Vector2(1240f, 14f));
        var stripeImage = stripe.gameObject.AddComponent<Image>();
        stripeImage.color = Accent;
        stripeImage.raycastTarget = false;

        Label(card.gameObject, "AdTag", "AD", 28, new Vector2(-560f, 270f), new Vector2(80f, 44f), Muted, bold: true);
        Label(card.gameObject, "Brand", Brand, 120, new Vector2(0f, 150f), new Vector2(1100f, 150f), Accent, bold: true);
        Label(card.gameObject, "Tagline", Tagline, 40, new Vector2(0f, 30f), new Vector2(1100f, 60f), Color.white);
        Label(card.gameObject, "Kind", rewarded ? "Watch to the end for your reward" : "A word from the makers of IronShift",
            30, new Vector2(0f, -40f), new Vector2(1100f, 44f), Muted);

        // Only a rewarded advert gets a countdown and bar, and only an interstitial gets the link
        // button. The other kind's members stay null, so code using them has to allow for that.
        if (rewarded)
        {
            screen._countdown = Label(card.gameObject, "Countdown", "", 44, new Vector2(0f, -130f), new Vector2(900f, 60f), Color.white, bold: true);
            var track = Child(card.gameObject, "Track");
            track.Place(TextAnchor.MiddleCenter, new Vector2(0f, -210f), new Vector2(900f, 24f));
            var trackImage = track.gameObject.AddComponent<Image>();
            trackImage.color = new Color(0f, 0f, 0f, 0.5f);
            trackImage.cornerRadius = 12f;
            trackImage.raycastTarget = false;
            var bar = Child(track.gameObject, "Bar");
            bar.StretchToParent();
            screen._progress = bar.gameObject.AddComponent<Image>();
            screen._progress.color = Accent;
            screen._progress.cornerRadius = 12f;
            // The bar covers the whole track and grows through fillAmount, from 0 to 1, not by
            // being resized.
            screen._progress.type = ImageType.Filled;
            screen._progress.fillMethod = FillMethod.Horizontal;
            screen._progress.fillAmount = 0f;
            screen._progress.raycastTarget = false;
        }
        else
        {
            screen.moreGamesButton = TextButton(card.gameObject, "MoreGames", "MORE GAMES", new Vector2(0f, -200f), new Vector2(420f, 100f), Accent, Color.black);
            screen.moreGamesButton.hotkey = Key.M;
            screen.moreGamesButton.onClick.AddListener(screen.OpenMoreGames);
        }

        // Parented to the full-screen panel, not the card, so it sits in the screen's corner, 48
        // units in from both edges.
        screen.closeButton = TextButton(panel, "Close", "X", new Vector2(-48f, -48f), new Vector2(120f, 120f), new Color(0.9f, 0.9f, 0.9f, 1f), Color.black,
            TextAnchor.UpperRight);
        // The key badge sits at the foot of the round button and the seconds or the cross above it,
        // so neither covers the other.
        var closeLabel = screen.closeButton.transform.GetChild(0).GetComponent<RectTransform>()!;
        // The child 0 looked up above is the label TextButton creates; another child added before
        // it there would make this pick the wrong object.
        closeLabel.StretchToParent(0f, 0f, 0f, 34f);
        screen._closeLabel = closeLabel.GetComponent<Text>();
        screen._closeLabel!.fontSize = 40;
        screen.closeButton.hotkeyCorner = TextAnchor.LowerCenter;
        screen.closeButton.hotkey = Key.Escape;
        screen.closeButton.hotkeyPad = GamepadButton.East;
        // The button isn't disabled during the delay: Close itself turns early presses away.
        screen.closeButton.onClick.AddListener(screen.Close);
        // Sets the texts now, so they are right before the first Update; it needs the labels and
        // timings assigned above.
        screen.ShowCountdown();
        return screen;
    }

    private static RectTransform Child(GameObject parent, string name)
    {
        var go = new GameObject(name, parent.Engine);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>
    /// Position is measured from the parent's centre with y up, so (-560, 270) lies near the upper
    /// left of the 1240 by 640 card, which reaches 620 and 320 from its centre.
    /// </summary>
    private static Text Label(GameObject parent, string name, string text, int size, Vector2 position, Vector2 box, Color color, bool bold = false)
    {
        var rt = Child(parent, name);
        rt.Place(TextAnchor.MiddleCenter, position, box);
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.bold = bold;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }

    private static Button TextButton(GameObject parent, string name, string caption, Vector2 position, Vector2 size, Color fill, Color ink,
        TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var rt = Child(parent, name);
        rt.Place(anchor, position, size);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = fill;
        // Half the shorter side rounds the ends fully: 120 by 120 gives radius 60, a circle, and
        // 420 by 100 gives 50, a pill.
        image.cornerRadius = MathF.Min(size.X, size.Y) * 0.5f;
        var label = Child(rt.gameObject, "Label");
        label.StretchToParent();
        var text = label.gameObject.AddComponent<Text>();
        text.text = caption;
        text.fontSize = 44;
        text.bold = true;
        text.color = ink;
        text.alignment = TextAnchor.MiddleCenter;
        // The caption takes no presses, leaving them to the image behind it that belongs to the
        // button.
        text.raycastTarget = false;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }

    protected internal override void Update()
    {
        if (_ended) return;
        _elapsed += Time.unscaledDeltaTime;
        // The small tolerance absorbs rounding from summing many frame times, so a sum of 4.99995
        // counts as 5. A length of 0 pays out at the first Update.
        if (_rewarded && _elapsed + 1e-4f >= _seconds) End(completed: true);
        else ShowCountdown();
    }

    private void ShowCountdown()
    {
        if (_rewarded)
        {
            // After 2 of 5 seconds the bar is at 0.4; a zero length shows it full instead of
            // dividing by zero.
            if (_progress is not null) _progress.fillAmount = _seconds > 0f ? _elapsed / _seconds : 1f;
            // Rounds up, so 4.2 seconds left reads 5. Taking off the tolerance first keeps 3.00005
            // from reading 4.
            int left = (int)MathF.Ceiling(secondsLeft - 1e-4f);
            if (left == _shownSeconds || _countdown is null) return;
            _shownSeconds = left;
            _countdown.text = "Reward in " + left + " s";
            return;
        }
        // With a delay of 2 the label reads 2 at the start, 1 after 1.2 seconds and the cross at
        // 2. The tolerance matches canClose, so the cross appears when the button starts working.
        int wait = canClose ? 0 : (int)MathF.Ceiling(_closeDelay - _elapsed - 1e-4f);
        if (wait == _shownClose || _closeLabel is null) return;
        _shownClose = wait;
        _closeLabel.text = wait > 0 ? wait.ToString(System.Globalization.CultureInfo.InvariantCulture) : "X";
    }

    // The close button; an interstitial ignores it until its delay has passed.
    public void Close()
    {
        if (!canClose) return;
        // Reported as not completed for an interstitial too; the service tells the kinds apart by
        // the rewarded flag.
        End(completed: false);
    }

    public void OpenMoreGames()
    {
        // Links.Open refuses and logs anything but a web link. The advert stays open and its clock
        // keeps running.
        if (_service is not null) Links.Open(Engine, _service.MoreAppsLink);
    }

    private void End(bool completed)
    {
        if (_ended) return;
        _ended = true;
        _service?.ScreenEnded(this, _rewarded, completed);
        Destroy(gameObject);
    }

    /// <summary>
    /// Covers removal from outside, such as the object being destroyed with its scene: the service
    /// still hears that the advert is over, without a reward. After End this does nothing.
    /// </summary>
    protected internal override void OnDestroy()
    {
        if (_ended) return;
        _ended = true;
        _service?.ScreenEnded(this, _rewarded, completed: false);
    }
}
