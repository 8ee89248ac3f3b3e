/*
 * Turns the purse's whole stock of diamonds and gems into coins, and keeps a static open flag for
 * each of two panels. Opening the exchange panel copies the balances from Coins_manager into its
 * texts. onExchange then works from the manager's fields, not those texts, and brings the store,
 * the manager and the wheel to the same amounts. Both paths use the manager only if it belongs to
 * this Engine.
 */
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Services;
using IronShift.Platform.UI;

namespace IronShift.Game.Reward;

// The exchange panel, open while its object is enabled: every diamond is worth 50 coins and
// every gem 20. The exchange button works once per rewarded video watched.
public class ExchangeCoins : Behaviour
{
    public const int CoinsPerDiamond = 50;
    public const int CoinsPerGem = 20;
    public const string ResultSuffix = " Coins You Get After Exchanging";
    public const string ReloadLine = "Reload RewardedVideo Exchange";

    public static bool IsExchangeCoins;

    static ExchangeCoins() => GameStatics.Register(static () => IsExchangeCoins = false);

    public Text? Diamonds, Crystals, showed_text;
    public int exchanged_diamonds, exchanged_gems, total_coins;
    public FortuneWheelManager? FortuneWheelManager;

    protected override void OnEnable()
    {
        if (Coins_manager.instance is { } manager && manager.Engine == Engine)
        {
            if (Diamonds is not null) Diamonds.text = FortuneWheelManager.Whole(manager.diamonds);
            if (Crystals is not null) Crystals.text = FortuneWheelManager.Whole(manager.Gems);
        }
        IsExchangeCoins = true;
    }

    protected override void OnDisable() => IsExchangeCoins = false;

    public void onExchange()
    {
        var manager = Coins_manager.instance;
        if (manager is null || manager.Engine != Engine) return;
        // With 3 diamonds, 4 gems and 100 coins: 150 + 80 = 230, and the balance becomes 330. Each
        // step saturates at int.MaxValue.
        exchanged_diamonds = Balances.Worth(manager.diamonds, CoinsPerDiamond);
        exchanged_gems = Balances.Worth(manager.Gems, CoinsPerGem);
        total_coins = Balances.Add(exchanged_diamonds, exchanged_gems);
        manager.coins = Balances.Add(manager.coins, total_coins);
        Settings.SetInt(StoredKeys.Coins, manager.coins);
        Settings.SetInt(StoredKeys.Diamonds, 0);
        Settings.SetInt(StoredKeys.Gems, 0);
        if (showed_text is not null) showed_text.text = FortuneWheelManager.Whole(manager.coins) + ResultSuffix;
        // The manager's later credits add to these fields and store the sum, so a stale count here
        // would bring exchanged diamonds back.
        manager.diamonds = 0;
        manager.Gems = 0;
        // Sets the wheel's previous and current amounts together, so TurnWheel checks its cost
        // against the new balance.
        FortuneWheelManager?.ShowAmounts(manager.coins, 0, 0);
        if (Diamonds is not null) Diamonds.text = "0";
        if (Crystals is not null) Crystals.text = "0";

        var video = Scenes.FindObjectOfType<RewardedVideo>();
        // The exchange is already complete here; without a RewardedVideo only the reload and the
        // button lock are skipped.
        if (video is null) return;
        Engine.Services.Get<IAdService>()?.LoadRewardedVideo(RewardedVideo.RewardNo);
        Log.Info(ReloadLine);
        if (video.ExchnageCoinsButton is { } button) button.interactable = false;
    }
}

// The free-turn panel, open while its object is enabled; its button reloads the wheel's scene,
// which brings the tries back.
public class GetFreeTurn : Behaviour
{
    /// <summary>
    /// Static, so it outlives the panel's object; OnDisable or the registered reset clears it.
    /// </summary>
    public static bool IsGetFreeTurn;

    static GetFreeTurn() => GameStatics.Register(static () => IsGetFreeTurn = false);

    protected override void OnEnable() => IsGetFreeTurn = true;

    protected override void OnDisable() => IsGetFreeTurn = false;

    public void LoadScene(int index) => Scenes.LoadSceneAsync(index);
}
