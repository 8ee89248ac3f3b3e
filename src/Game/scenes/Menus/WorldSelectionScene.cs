/*
 * Builds the screen where the player picks a world. Build puts LevelSelection_QK71 on the canvas
 * first, then fills in its references as each part is made, since the card, back and wheel clicks
 * all call methods on it. The cards come from the Worlds table and are created locked, below their
 * resting place.
 */
using System.Numerics;
using IronShift.Game.Content.Ui;
using IronShift.Game.Menus;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Game.Scenes.Menus;

// World selection (build indices 2 and 5): three world cards that rise into place, the back
// and prize-wheel buttons, and the panel shown while the chosen world's list loads.
public static class WorldSelectionScene
{
    // Card centres (x) and where they start, below the screen; they come to rest at y = −46.
    public static readonly float[] CardX = [-560f, 0f, 560f];
    /// <summary>
    /// With a card 560 high, the top edge starts at -1100 + 280 = -820 from the centre.
    /// </summary>
    public const float StartY = -1100f;
    public static readonly Vector2 CardSize = new(500, 560);

    /// <summary>
    /// One row per card, in the order of CardX, which needs an x for each row. A null List marks a
    /// world with no scene to load.
    /// </summary>
    private static readonly (string Title, string Body, string? List)[] Worlds =
    [
        ("WORLD 1", "Downtown\n5 missions", SceneNames.MissionListOne),
        ("WORLD 2", "The Riverside\n5 missions", SceneNames.MissionListTwo),
        ("WORLD 3", "Coming soon", null),
    ];

    public static void Build(Scene scene)
    {
        var canvas = SelectionUi.Screen("World Selection");
        canvas.gameObject.AddComponent<SelectionSceneAds>();
        var menu = canvas.gameObject.AddComponent<LevelSelection_QK71>();
        menu.buttonSound = SelectionUi.Click;
        menu.bg = SelectionUi.Background(canvas, "CHOOSE YOUR WORLD", "Finish a world's five missions to open the next").gameObject;

        // Holds the cards under one object, apart from the buttons in btns, so the menu can handle
        // each group as a whole.
        var scroll = UiKit.Rect("scroll", canvas, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.Zero);
        scroll.StretchToParent();
        menu.scroll = scroll.gameObject;
        var cards = new List<GameObject>();
        for (int i = 0; i < Worlds.Length; i++)
        {
            var (title, body, list) = Worlds[i];
            var card = SelectionUi.Card("World " + (i + 1), scroll, TextAnchor.MiddleCenter, new Vector2(CardX[i], StartY), CardSize,
                Key.Digit1 + i, title, body);
            // The scene name travels with the listener as its argument, so one method serves every
            // world. Without a name no listener is added, and a press on that card loads nothing.
            if (list is not null) card.onClick.AddPersistentListener(menu, nameof(LevelSelection_QK71.ChangeScene), list);
            cards.Add(card.gameObject);
        }
        menu.levelsContent = cards.ToArray();

        var btns = UiKit.Rect("btns", canvas, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.Zero);
        btns.StretchToParent();
        menu.btns = btns.gameObject;
        SelectionUi.Back(btns, menu, nameof(LevelSelection_QK71.OnBtnBack));
        var wheel = UiKit.Button("SpinWheel", btns, "PRIZE WHEEL", TextAnchor.LowerRight, new Vector2(-60, 50), new Vector2(360, 100), Key.W);
        wheel.onClick.AddPersistentListener(menu, nameof(LevelSelection_QK71.spinWheel));

        // Without a bar the slider and read-out come back null, so just the panel is kept.
        menu.loading = SelectionUi.Loading("LOADING MISSIONS…", bar: false).Panel;
    }
}
