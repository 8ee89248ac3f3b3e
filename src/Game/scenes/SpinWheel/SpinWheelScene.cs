/*
 * Assembles the reward screen in code: one main canvas carrying the manager components, the
 * balance chips, tabs and games on it, and separate canvases for the advert panel and the pop-ups.
 * Build creates the managers first, passes them to the helpers, and the helpers hand the widgets
 * they make back by filling the managers' public fields. Button presses reach the managers through
 * persistent listeners that name the target method. The order matters: the games must exist before
 * the tabs, and manager.Games must be set before Popups walks through it.
 */
using System.Numerics;
using IronShift.Game.Content.Sounds;
using IronShift.Game.Content.Textures;
using IronShift.Game.Content.Ui;
using IronShift.Game.Menus;
using IronShift.Game.Reward;
using IronShift.Game.Scenes.Menus;
using IronShift.Game.State;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Game.Scenes.SpinWheel;

// The reward scene "SpinWheel": the three balances across the top, the game tabs down the
// left, the open game in the middle with its spin button, the exchange on the right, back at
// the bottom left, and the pop-ups (welcome gift, no tries, not enough coins, exchange) each
// on a modal canvas of its own. Keys: Space spins, 1 to 5 pick a game, X opens the exchange,
// Escape goes back (or closes the pop-up).
public static class SpinWheelScene
{
    public const int IntialTries = 5;
    /// <summary>
    /// Shared by the four pop-up canvases, so none of them is ranked above another by its order.
    /// </summary>
    public const int PopupOrder = 20;
    public static readonly Color Backdrop = Color.Hex("#141B29");

    public static void Build(Scene scene)
    {
        var canvas = SelectionUi.Screen("SpinWheel");
        // Relies on SelectionUi.Screen having put an AudioSource on the canvas. This one source is
        // shared by the buttons, the prize wheel and the mini games.
        var audio = canvas.GetComponent<AudioSource>()!;
        var bg = UiKit.Panel("bg", canvas, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.Zero, Backdrop, 0f);
        // The panel is made with zero size and gets its real size here by filling the canvas. With
        // raycastTarget off, the backdrop takes no pointer hits.
        bg.rectTransform.StretchToParent();
        bg.raycastTarget = false;

        var screen = canvas.gameObject.AddComponent<WheelScreen>();
        screen.buttonSound = audio;
        screen.click = SelectionUi.Click;
        canvas.gameObject.AddComponent<PlayerPrefManager>();
        var tries = canvas.gameObject.AddComponent<TryManager>();
        tries.IntialTries = IntialTries;
        // The prize wheel draws on the same TryManager as the mini games, so tries are counted in
        // one place whichever game is open.
        var wheel = canvas.gameObject.AddComponent<FortuneWheelManager>();
        wheel.tryManager = tries;
        wheel.sound = audio;
        wheel.tickClip = WheelSounds.PointerTick;
        wheel.winClip = WheelSounds.Win;
        var manager = canvas.gameObject.AddComponent<Coins_manager>();
        manager.FortuneWheelManager = wheel;
        // Its two button fields are filled later, in Popups, when those buttons exist.
        var video = canvas.gameObject.AddComponent<RewardedVideo>();

        Balances(canvas, wheel);
        // Starts empty; the TryManager is given the label through its field.
        tries.triesText = UiKit.Label("Tries", canvas, "", 40, TextAnchor.UpperRight, new Vector2(-60, -44), new Vector2(300, 70),
            TextAnchor.MiddleRight, bold: true, color: UiKit.MutedText);
        UiKit.Label("Title", canvas, "PRIZE WHEEL", 52, TextAnchor.UpperLeft, new Vector2(60, -40), new Vector2(440, 80),
            TextAnchor.MiddleLeft, bold: true, color: UiKit.AccentColor);

        var back = UiKit.Button("Back", canvas, "BACK", TextAnchor.LowerLeft, new Vector2(60, 50), new Vector2(260, 100), Key.Escape);
        back.hotkeyPad = GamepadButton.East;
        back.onClick.AddPersistentListener(screen, nameof(WheelScreen.Back));

        var exchangeButton = UiKit.Button("Exchange", canvas, "EXCHANGE", TextAnchor.LowerRight, new Vector2(-60, 50), new Vector2(340, 100), Key.X);
        exchangeButton.hotkeyPad = GamepadButton.West;
        exchangeButton.onClick.AddPersistentListener(screen, nameof(WheelScreen.OpenExchange));
        UiKit.Label("Exchange hint", canvas, "Diamonds and gems\nturn into coins", 28, TextAnchor.LowerRight, new Vector2(-60, 160), new Vector2(340, 80),
            color: UiKit.MutedText);

        // Besides returning the games in tab order, this call sets the wheel's Circle and
        // TurnButton, and it reads wheel.TurnCost for the spin buttons' captions. A cost changed
        // after this point would not show there.
        var games = WheelVariants.Build(canvas, wheel, manager, tries, audio);
        // Games and gameTabs run in parallel: entry i of one belongs to entry i of the other, and
        // i is also the number a tab passes to SelectGame.
        manager.Games = [.. games.Select(g => g.Root)];
        manager.gameTabs = Tabs(canvas, manager, games);

        // The advert's loading panel: a strip along the foot of the screen, so the prize that
        // brought it on stays in view.
        var ad = UiKit.Canvas("Ad loading", MiniGamesAds.HiddenOrder);
        var loading = UiKit.Panel("Loading", ad, TextAnchor.LowerCenter, new Vector2(0, 40), new Vector2(900, 110), UiKit.CardColor);
        UiKit.Caption(loading, "An advert is coming up…", 40);
        // The component goes on the canvas and not on the panel it controls, so it stays active
        // while that panel is hidden.
        ad.gameObject.AddComponent<MiniGamesAds>().loadingPanal = loading.gameObject;

        // Comes last because it reads manager.Games to give the mini games their pop-up.
        Popups(screen, wheel, manager, tries, video);
    }

    // Coins, diamonds and gems in three chips along the top, each with its icon; the coin
    // chip's spend or prize shows for a moment under it.
    private static void Balances(Canvas canvas, FortuneWheelManager wheel)
    {
        (string Name, Texture2D Icon, float X)[] chips =
        [
            ("Coins", WheelArt.Coin(), -250f),
            ("Diamonds", WheelArt.Diamond(), 90f),
            ("Gems", WheelArt.Gem(), 430f),
        ];
        // Filled in the order of the chips array and read back by position below, so reordering
        // the chips means changing those assignments as well.
        var texts = new Text[chips.Length];
        for (int i = 0; i < chips.Length; i++)
        {
            // Centres are 340 apart (-250, 90, 430) and a chip is 310 wide, which leaves a gap of
            // 30.
            var chip = UiKit.Panel(chips[i].Name, canvas, TextAnchor.UpperCenter, new Vector2(chips[i].X, -30), new Vector2(310, 96));
            chip.raycastTarget = false;
            var icon = UiKit.Rect("Icon", chip, TextAnchor.MiddleLeft, new Vector2(54, 0), new Vector2(76, 76)).gameObject.AddComponent<Image>();
            icon.texture = chips[i].Icon;
            icon.raycastTarget = false;
            texts[i] = UiKit.Label("Amount", chip, "0", 46, TextAnchor.MiddleRight, new Vector2(-24, 0), new Vector2(210, 80),
                TextAnchor.MiddleRight, bold: true);
        }
        wheel.CurrentCoinsText = texts[0];
        wheel.Diamonds = texts[1];
        wheel.Gems = texts[2];
        // Uses the coin chip's x of -250 to stay in line with it; the value is written out again
        // here, so moving that chip means changing both.
        wheel.CoinsDeltaText = UiKit.Label("CoinsDelta", canvas, "", 44, TextAnchor.UpperCenter, new Vector2(-250, -134), new Vector2(310, 60),
            bold: true, color: UiKit.AccentColor);
        // Hidden until there is a change to show.
        wheel.CoinsDeltaText.gameObject.SetActive(false);
    }

    /// <summary>
    /// Makes one tab for each game and returns them in the same order as the games.
    /// </summary>
    private static Button[] Tabs(Canvas canvas, Coins_manager manager, IReadOnlyList<WheelVariants.Game> games)
    {
        var tabs = new Button[games.Count];
        for (int i = 0; i < games.Count; i++)
        {
            // Tabs are 100 high and step down by 118, leaving 18 between them. The hotkey is found
            // by counting on from Digit1, so i = 0 gives key 1 and i = 4 gives key 5; this depends
            // on the digit keys having consecutive values.
            var tab = UiKit.Button("Game " + (i + 1), canvas, games[i].Tab, TextAnchor.UpperLeft, new Vector2(60, -190 - i * 118), new Vector2(340, 100),
                Key.Digit1 + i, fontSize: 30);
            // The index is stored with the listener as its argument, counting from 0 although the
            // object name and key count from 1.
            tab.onClick.AddPersistentListener(manager, nameof(Coins_manager.SelectGame), i);
            tabs[i] = tab;
        }
        return tabs;
    }

    /// <summary>
    /// Builds the four pop-ups and gives each panel to the component that opens it. They share the
    /// Popup shell and differ in their card contents and listeners.
    /// </summary>
    private static void Popups(WheelScreen screen, FortuneWheelManager wheel, Coins_manager manager, TryManager tries, RewardedVideo video)
    {
        // Welcome gift: its GiveReward pays as the manager opens it on the first visit. Already
        // paid, so it does not hold the screen: Escape still goes back.
        var (welcome, welcomeCard) = Popup("Welcome", "WELCOME!", new Vector2(1000, 440), modal: false);
        welcome.AddComponent<GiveReward>();
        manager.welcomeGift = welcome;
        // Left empty here and handed to the manager along with the panel.
        manager.welcomeText = UiKit.Label("Gift", welcomeCard, "", 38, TextAnchor.MiddleCenter, new Vector2(0, 20), new Vector2(900, 140));
        var ok = UiKit.Button("OK", welcomeCard, "COLLECT", TextAnchor.LowerCenter, new Vector2(0, 40), new Vector2(320, 100), Key.Enter, primary: true);
        ok.hotkeyPad = GamepadButton.South;
        // The panel to hide travels as the listener's argument, which lets one Close method serve
        // every pop-up.
        ok.onClick.AddPersistentListener(screen, nameof(WheelScreen.Close), welcome);

        // No tries left: a rewarded video earns a free turn, which opens the wheel afresh.
        var (noTries, noTriesCard) = Popup("NotEnoughTries", "NO TRIES LEFT", new Vector2(1100, 480));
        noTries.AddComponent<GetFreeTurn>();
        UiKit.Label("Why", noTriesCard, "Watch a short video, then take a free turn.", 36, TextAnchor.MiddleCenter, new Vector2(0, 50), new Vector2(1000, 70));
        var watchTurn = UiKit.Button("Watch", noTriesCard, "WATCH VIDEO", TextAnchor.LowerLeft, new Vector2(40, 40), new Vector2(330, 100), Key.V, primary: true);
        watchTurn.onClick.AddPersistentListener(video, nameof(RewardedVideo.OnShowRewardedVideo));
        var freeTurn = UiKit.Button("FreeTurn", noTriesCard, "FREE TURN", TextAnchor.LowerCenter, new Vector2(0, 40), new Vector2(330, 100), Key.F);
        // Cannot be pressed at first. The reference given to the RewardedVideo below is what lets
        // the video component unlock it.
        freeTurn.interactable = false;
        // LoadScene is given a position in the build list, looked up once while this pop-up is
        // built. The scene's name must be in that list for the number to mean anything.
        freeTurn.onClick.AddPersistentListener(noTries.GetComponent<GetFreeTurn>()!, nameof(GetFreeTurn.LoadScene), Engine.Current.Scenes.BuildList.IndexOf(SceneNames.SpinWheel));
        video.FreeTurnButton = freeTurn;
        CloseButton(screen, noTries, noTriesCard);
        // One pop-up serves the prize wheel and the mini games. The prize wheel's root has no
        // MiniGameWheel, so the loop passes over it and it gets the panel through this assignment.
        wheel.NotEnoughTries = noTries;
        foreach (var game in manager.Games)
            if (game.GetComponent<MiniGameWheel>() is { } mini) mini.NotEnoughTries = noTries;

        var (noCoins, noCoinsCard) = Popup("No_Enough_Coins", "NOT ENOUGH COINS", new Vector2(1100, 440));
        UiKit.Label("Why", noCoinsCard, "Trade your diamonds and gems for coins, or try the 50-coin game.", 34, TextAnchor.MiddleCenter,
            new Vector2(0, 40), new Vector2(1000, 100));
        var trade = UiKit.Button("Trade", noCoinsCard, "EXCHANGE", TextAnchor.LowerLeft, new Vector2(40, 40), new Vector2(330, 100), Key.X, primary: true);
        // This pop-up is closed before the exchange opens, so that the two modal canvases are not
        // left open together.
        trade.onClick.AddPersistentListener(screen, nameof(WheelScreen.Close), noCoins);
        trade.onClick.AddPersistentListener(screen, nameof(WheelScreen.OpenExchange));
        CloseButton(screen, noCoins, noCoinsCard);
        manager.No_Enough_Coins = noCoins;

        var (exchange, exchangeCard) = Popup("ExchangePanel", "EXCHANGE", new Vector2(1100, 620));
        var ex = exchange.AddComponent<ExchangeCoins>();
        ex.FortuneWheelManager = wheel;
        // The worth is only a caption and sets no rate, so it has to be kept in step with what
        // ExchangeCoins pays. The field receives the count label that Rate returns.
        ex.Diamonds = Rate(exchangeCard, WheelArt.Diamond(), -260, "× 50 coins");
        ex.Crystals = Rate(exchangeCard, WheelArt.Gem(), 260, "× 20 coins");
        ex.showed_text = UiKit.Label("Result", exchangeCard, "Watch a short video to exchange.", 34, TextAnchor.MiddleCenter, new Vector2(0, -60),
            new Vector2(1000, 60), color: UiKit.MutedText);
        var watch = UiKit.Button("Watch", exchangeCard, "WATCH VIDEO", TextAnchor.LowerLeft, new Vector2(40, 40), new Vector2(330, 100), Key.V, primary: true);
        // The same call as in the no-tries pop-up: the RewardedVideo holds both the free-turn and
        // the exchange button.
        watch.onClick.AddPersistentListener(video, nameof(RewardedVideo.OnShowRewardedVideo));
        var swap = UiKit.Button("ExchangeNow", exchangeCard, "EXCHANGE", TextAnchor.LowerCenter, new Vector2(0, 40), new Vector2(330, 100), Key.Enter);
        swap.hotkeyPad = GamepadButton.South;
        // Locked at first, like the free turn, and passed to the RewardedVideo for unlocking.
        swap.interactable = false;
        swap.onClick.AddPersistentListener(ex, nameof(ExchangeCoins.onExchange));
        video.ExchnageCoinsButton = swap;
        CloseButton(screen, exchange, exchangeCard);
        // WheelScreen.OpenExchange does nothing while this is null, so without it the Exchange and
        // Trade buttons would only click.
        screen.exchangePanel = exchange;
    }

    // A pop-up: its own modal canvas over the screen, a card with a heading; inactive.
    private static (GameObject Panel, Image Card) Popup(string name, string heading, Vector2 size, bool modal = true)
    {
        var canvas = UiKit.Canvas(name, PopupOrder);
        canvas.modal = modal;
        // Made before the card so that it lies beneath it; it is stretched over the whole canvas
        // and darkens the screen behind at 60 per cent.
        var shade = UiKit.Panel("Shade", canvas, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.6f), 0f);
        shade.rectTransform.StretchToParent();
        var card = UiKit.Panel("Card", canvas, TextAnchor.MiddleCenter, Vector2.Zero, size, UiKit.CardColor);
        UiKit.Label("Heading", card, heading, 56, TextAnchor.UpperCenter, new Vector2(0, -30), new Vector2(size.X - 60, 80), bold: true, color: UiKit.AccentColor);
        // Switched off after the contents are in. The caller gets the canvas object for showing
        // and hiding, and the card as the parent for its own widgets.
        canvas.gameObject.SetActive(false);
        return (canvas.gameObject, card);
    }

    /// <summary>
    /// Gives a pop-up its Close button, on Escape and the pad's East button. Those are the main
    /// Back button's inputs too, which is why the pop-ups using it are modal.
    /// </summary>
    private static void CloseButton(WheelScreen screen, GameObject panel, Image card)
    {
        var close = UiKit.Button("Close", card, "CLOSE", TextAnchor.LowerRight, new Vector2(-40, 40), new Vector2(260, 100), Key.Escape);
        close.hotkeyPad = GamepadButton.East;
        close.onClick.AddPersistentListener(screen, nameof(WheelScreen.Close), panel);
    }

    // An icon, the count beside it and what each is worth.
    private static Text Rate(Image card, Texture2D icon, float x, string worth)
    {
        // x is the middle of the group: the icon sits 110 to its left and both texts 20 to its
        // right, so x = -260 puts them at -370 and -240.
        var image = UiKit.Rect("Icon", card, TextAnchor.MiddleCenter, new Vector2(x - 110, 110), new Vector2(96, 96)).gameObject.AddComponent<Image>();
        image.texture = icon;
        image.raycastTarget = false;
        UiKit.Label("Worth", card, worth, 32, TextAnchor.MiddleCenter, new Vector2(x + 20, 60), new Vector2(300, 50), color: UiKit.MutedText);
        // Returns just the count label, since the icon and the worth do not change afterwards.
        return UiKit.Label("Count", card, "0", 56, TextAnchor.MiddleCenter, new Vector2(x + 20, 120), new Vector2(260, 70), bold: true);
    }
}
