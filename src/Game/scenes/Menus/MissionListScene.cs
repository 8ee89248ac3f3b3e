/*
 * Builds the two mission-list screens, one public method per world. Common makes the canvas, the
 * masked strip and six locked cards at their starting places, and hands the first five cards to
 * Tweening. Wire then binds the clicks, back button and loading panel to that world's list
 * component, which has to exist on the canvas by then because handlers are attached to it by
 * method name. World one adds its pulses, wheel button and hidden hint afterwards.
 */
using System.Numerics;
using IronShift.Game.Content.Ui;
using IronShift.Game.Menus;
using IronShift.Game.Mission;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Tweens;
using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Game.Scenes.Menus;

// A world's mission list ("Mission1" at build index 3, "Mission2" at 6): six mission cards in
// a strip that scrolls sideways, flown in by Tweening, the back button (and on world one the
// prize wheel and the one-time hint), and the loading panel with its bar.
public static class MissionListScene
{
    public static readonly Vector2 CardSize = new(240, 330);
    public static readonly Vector2 ViewportSize = new(1200, 440);
    /// <summary>
    /// Wider than the 1200 viewport by 1000, which is the distance the strip can scroll. It has to
    /// reach past the last card's right edge, 1784 + 240 = 2024 in world two.
    /// </summary>
    public const float ContentWidth = 2200f;
    // Card left edges along the strip; the second and fourth are where Tweening puts them.
    public static readonly float[] WorldOneX = [200f, 490f, 780f, 1070f, 1360f, 1650f];
    public static readonly float[] WorldTwoX = [308f, 603f, 898f, 1194f, 1489f, 1784f];
    // Where the flying cards start: the dropping ones above the strip, the sliding ones to its right.
    public const float DropFromY = 600f;
    /// <summary>
    /// Added to a card's resting x: world one's second card begins at 490 + 1500 = 1990, right of
    /// the 1200-wide viewport, where the mask hides it.
    /// </summary>
    public const float SlideFrom = 1500f;

    public static void BuildWorldOne(Scene scene)
    {
        var (canvas, cards, content) = Common("World One", "Downtown: pick a mission", WorldOneX, world: 1);
        var list = canvas.gameObject.AddComponent<MissionOneSelection_QK71>();
        Wire(list, cards, canvas);
        list.content = content;
        foreach (var card in cards)
        {
            // Added switched off, so the cards keep their size until the component is enabled.
            var pulse = card.AddComponent<ScaleTween>();
            pulse.amount = 0.08f;
            pulse.enabled = false;
        }

        var wheel = UiKit.Button("SpinWheel", canvas, "PRIZE WHEEL", TextAnchor.LowerRight, new Vector2(-60, 50), new Vector2(360, 100), Key.W);
        wheel.onClick.AddPersistentListener(list, nameof(MissionOneSelection_QK71.GotoSpinWheel));

        var hint = UiKit.Panel("unlockText", canvas, TextAnchor.LowerCenter, new Vector2(0, 190), new Vector2(1100, 110), UiKit.AccentColor);
        UiKit.Caption(hint, "Mission 2 is open, and your robot can now turn into its vehicles!", 34);
        // Starts hidden; the list keeps the reference so that the hint can still be shown.
        hint.gameObject.SetActive(false);
        list.unlockText = hint.gameObject;
    }

    public static void BuildWorldTwo(Scene scene)
    {
        var (canvas, cards, _) = Common("World Two", "The Riverside: pick a mission", WorldTwoX, world: 2);
        Wire(canvas.gameObject.AddComponent<MissionTwoSelection_QK71>(), cards, canvas);
    }

    private static (Canvas Canvas, GameObject[] Cards, RectTransform Content) Common(string name, string subtitle, float[] x, int world)
    {
        var canvas = SelectionUi.Screen(name);
        canvas.gameObject.AddComponent<ShowSmartBanner>();
        SelectionUi.Background(canvas, name.ToUpperInvariant(), subtitle);

        var viewport = UiKit.Panel("Viewport", canvas, TextAnchor.MiddleCenter, new Vector2(0, -20), ViewportSize, new Color(0f, 0f, 0f, 0.25f));
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = UiKit.Rect("Content", viewport, TextAnchor.MiddleLeft, Vector2.Zero, new Vector2(ContentWidth, ViewportSize.Y));
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport.rectTransform;
        scroll.vertical = false;
        scroll.previousKey = Key.Left;
        scroll.nextKey = Key.Right;

        var cards = new GameObject[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            // Numbers run on across the worlds, five to each: world two's first card gives (2 - 1)
            // * 5 + 0 + 1 = 6 and reads table row 5.
            int mission = (world - 1) * 5 + i + 1;
            string body = i < 5 ? BriefLine(mission - 1) : "World two\nmission 1";
            bool drops = i % 2 == 0 && i < 5, slides = i % 2 == 1;
            // Cards 1, 3 and 5 start above their resting x, the even ones to the right at resting
            // height. In world one the third starts at (780, 600) and the second at (1990, RestY).
            var start = new Vector2(slides ? x[i] + SlideFrom : x[i], drops ? DropFromY : Tweening.RestY);
            var card = SelectionUi.Card("Mission " + (i + 1), content, TextAnchor.MiddleLeft, start, CardSize, Key.Digit1 + i,
                "MISSION " + (i < 5 ? mission : 6), body, headingSize: 32);
            // Left edges: the strip's positions are where each card begins.
            card.rectTransform.pivot = new Vector2(0f, 0.5f);
            cards[i] = card.gameObject;
        }
        var tween = new GameObject("Tweening").AddComponent<Tweening>();
        // The slice needs at least five cards and throws on fewer; the sixth is not handed over.
        tween.Buttons = cards[..5];
        return (canvas, cards, content);
    }

    // A one-line reminder of the mission's targets.
    private static string BriefLine(int missionIndex)
    {
        var row = MissionTable.Rows[missionIndex];
        // TimeLimit is in seconds, so 300 reads as "5 min".
        return $"{row.Targets} targets\n{row.TimeLimit / 60} min";
    }

    private static void Wire(LoadingMissionList list, GameObject[] cards, Canvas canvas)
    {
        list.buttonSound = SelectionUi.Click;
        list.levelsContent = cards;
        list.loadCheck = true;
        // Order matters: handler i goes to card i, so the array must hold at least as many names
        // as there are cards.
        string[] handlers =
        [
            nameof(MissionListBase.OnBtnLevel1), nameof(MissionListBase.OnBtnLevel2), nameof(MissionListBase.OnBtnLevel3),
            nameof(MissionListBase.OnBtnLevel4), nameof(MissionListBase.OnBtnLevel5), nameof(MissionListBase.OnBtnLevel6),
        ];
        for (int i = 0; i < cards.Length; i++)
            cards[i].GetComponent<Button>()!.onClick.AddPersistentListener(list, handlers[i]);
        SelectionUi.Back(canvas, list, nameof(MissionListBase.OnBtnBack));
        // Asking for the bar is what makes the slider and read-out non-null.
        var (panel, bar, readOut) = SelectionUi.Loading("LOADING THE CITY…", bar: true);
        list.loading = panel;
        list.loadingSlider = bar;
        list.loadingText = readOut;
    }
}
