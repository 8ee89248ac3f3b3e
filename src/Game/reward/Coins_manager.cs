using System.Globalization;
using IronShift.Game.Menus;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Game.Reward;

// The reward scene's purse and its wheel variants. It mirrors the stored coins, diamonds and
// gems, opens one variant (the one chosen last, or a random one), pays the variants' prizes
// when their two readings match, and gives the first visit its welcome gift.
public class Coins_manager : Behaviour
{
    public const int QuickGame = 4;
    public const int QuickGameCost = 50;
    public const int CoinPrizeMin = 100, CoinPrizeMaxExclusive = 1500;

    public static Coins_manager? instance;
    public static int MiniGamesIndex = -1;

    static Coins_manager() => GameStatics.Register(static () =>
    {
        instance = null;
        MiniGamesIndex = -1;
    });

    public int coins, diamonds, Gems;
    public FortuneWheelManager? FortuneWheelManager;
    public string string1 = "", string2 = "";
    public GameObject[] Games = [];
    public GameObject? No_Enough_Coins;
    public int no;
    // The first visit's gift panel: its GiveReward pays when it opens; welcomeText says what came.
    public GameObject? welcomeGift;
    public Text? welcomeText;
    // The variant tabs, in the order of Games; the open one is not interactable.
    public Button[] gameTabs = [];

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        no = MiniGamesIndex >= 0 && MiniGamesIndex < Games.Length ? MiniGamesIndex : Random.Range(0, Games.Length);
        ActiveGame();
        bool firstVisit = Settings.GetInt(StoredKeys.FirstTime) == 0;
        // The store is the truth on every visit (a fresh one holds nothing).
        diamonds = Settings.GetInt(StoredKeys.Diamonds);
        coins = Settings.GetInt(StoredKeys.Coins);
        Gems = Settings.GetInt(StoredKeys.Gems);
        FortuneWheelManager?.ShowAmounts(coins, diamonds, Gems);
        if (firstVisit)
        {
            Settings.SetInt(StoredKeys.FirstTime, 1);
            WelcomeGift();
        }
    }

    public int Cost => no == QuickGame ? QuickGameCost : FortuneWheelManager?.TurnCost ?? 300;

    public void ActiveGame()
    {
        for (int i = 0; i < Games.Length; i++) Games[i].SetActive(i == no);
        for (int i = 0; i < gameTabs.Length; i++) gameTabs[i].interactable = i != no;
    }

    // A tab: opens variant i, and the next visit opens it again. Not while anything spins.
    public void SelectGame(int index)
    {
        if (index < 0 || index >= Games.Length || IsSpinning) return;
        MiniGamesIndex = no = index;
        ActiveGame();
    }

    public bool IsSpinning
    {
        get
        {
            if (FortuneWheelManager is { _isStarted: true }) return true;
            foreach (var game in Games)
                if (game.activeSelf && game.GetComponent<MiniGameWheel>() is { isSpinning: true }) return true;
            return false;
        }
    }

    // Pays the open variant's cost: 50 coins for the quick game, else the wheel's turn cost.
    // A balance that is short is refused (nothing is taken) and says so.
    public bool TaptoSpin()
    {
        int cost = Cost;
        if (coins < cost)
        {
            NotEnoughCoins();
            return false;
        }
        AddCoins(-cost);
        return true;
    }

    // Returns what it gave.
    public int OnWinCoins()
    {
        int prize = Random.Range(CoinPrizeMin, CoinPrizeMaxExclusive);
        AddCoins(prize);
        return prize;
    }

    public void OnWinDiamonds() => diamonds = Credit(diamonds, 1, StoredKeys.Diamonds, ShowDiamonds, nameof(Reward.FortuneWheelManager.UpdateDiamondsAmount));

    public void OnWin10Diamonds() => diamonds = Credit(diamonds, 10, StoredKeys.Diamonds, ShowDiamonds, nameof(Reward.FortuneWheelManager.UpdateDiamondsAmount));

    public void OnWinGems() => Gems = Credit(Gems, 10, StoredKeys.Gems, ShowGems, nameof(Reward.FortuneWheelManager.UpdateGemsAmount));

    public void AddCoins(int amount) => coins = Credit(coins, amount, StoredKeys.Coins, ShowCoins, nameof(Reward.FortuneWheelManager.UpdateCoinsAmount));

    private static void ShowCoins(FortuneWheelManager w, int previous, int current) => (w.PreviousCoinsAmount, w.CurrentCoinsAmount) = (previous, current);

    private static void ShowDiamonds(FortuneWheelManager w, int previous, int current) => (w.PreviousAmountDiamonds, w.CurrentAmountDiamonds) = (previous, current);

    private static void ShowGems(FortuneWheelManager w, int previous, int current) => (w.PreviousAmountGems, w.CurrentAmountGems) = (previous, current);

    // Adds to a balance (saturated, never below 0), stores it, and has the wheel count its
    // text from the old amount to the new one. Returns the new balance.
    private int Credit(int balance, int amount, string key, Action<FortuneWheelManager, int, int> show, string countUp)
    {
        int value = Balances.Add(balance, amount);
        Settings.SetInt(key, value);
        if (FortuneWheelManager is { } wheel)
        {
            show(wheel, balance, value);
            wheel.StartRoutine(countUp);
        }
        return value;
    }

    // The variants call this when their spin has stopped and filled string1 and string2.
    // Returns what the match paid, for the variant's result line ("" for none).
    public string compare()
    {
        var wheel = FortuneWheelManager;
        int spins = wheel?.SpinCount ?? 0;
        Log.Error("Count " + spins.ToString(CultureInfo.InvariantCulture));
        string paid = "";
        if (string1 == string2)
        {
            switch (string1)
            {
                case SectorNames.Jewels:
                    OnWinGems();
                    paid = "+10 gems";
                    break;
                case SectorNames.Coins:
                    paid = "+" + OnWinCoins() + " coins";
                    break;
                case SectorNames.Gift:
                    if (Random.Range(0, 2) == 0) paid = "+" + OnWinCoins() + " coins";
                    else
                    {
                        OnWinGems();
                        paid = "+10 gems";
                    }
                    break;
                // Two empty sectors are still empty.
                case SectorNames.Empty:
                    break;
                default:
                    int won = OnWinCoins();
                    OnWinGems();
                    if (string1 == SectorNames.Ten) OnWin10Diamonds();
                    else OnWinDiamonds();
                    paid = $"+{won} coins, +10 gems, +{(string1 == SectorNames.Ten ? 10 : 1)} diamond{(string1 == SectorNames.Ten ? "s" : "")}";
                    break;
            }
        }
        if (no == QuickGame && spins == 1) Scenes.FindObjectOfType<MiniGamesAds>()?.ShowInterstitial();
        if (wheel is not null) wheel.SpinCount += 1;
        return paid;
    }

    public void NotEnoughCoins() => No_Enough_Coins?.SetActive(true);

    // The first visit: GiveReward's random coins as the panel opens, then whatever brings the
    // balance to one turn of the wheel, so a new player can spin at once.
    private void WelcomeGift()
    {
        int before = coins;
        welcomeGift?.SetActive(true);
        if (welcomeGift is null || welcomeGift.GetComponent<GiveReward>() is null) OnWinCoins();
        int gift = coins - before;
        int turn = FortuneWheelManager?.TurnCost ?? 300;
        int topUp = Math.Max(0, turn - coins);
        if (topUp > 0) AddCoins(topUp);
        if (welcomeText is not null)
            welcomeText.text = topUp > 0
                ? $"A welcome gift of {gift} coins, and {topUp} more so your first spin is on us."
                : $"A welcome gift of {gift} coins. Your first spin is on us.";
    }
}

// The names on the variants' sectors; a spin pays when its two readings agree.
public static class SectorNames
{
    public const string Coins = "Coins";
    public const string Ten = "10";
    public const string Diamonds = "Diamonds";
    public const string Jewels = "Jewels";
    public const string Empty = "Empty";
    public const string Gift = "Gift";
}
