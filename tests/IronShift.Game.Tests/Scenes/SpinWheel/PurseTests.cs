/*
 * Checks the coins, diamonds and gems of the reward scene as they are stored, and in places as the
 * manager and the on-screen texts repeat them. Most tests act through WheelFixture with key taps
 * or direct calls and then read the balances back. The small-gift test instead builds a fresh host
 * for each seed, because it needs a particular random draw.
 */
using IronShift.Game.Reward;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Input;

namespace IronShift.Game.Tests.Scenes.SpinWheel;

// The three balances of the reward scene: the exchange, the rewarded video's reward steps,
// the welcome gift and saturation.
public class PurseTests
{
    [Fact]
    public void Three_diamonds_and_two_gems_exchange_for_190_coins_after_a_video()
    {
        using var f = new WheelFixture(coins: 100, diamonds: 3, gems: 2);
        f.Tap(Key.X);
        var panel = f.Panel("ExchangePanel");
        var ex = panel.GetComponent<ExchangeCoins>()!;
        Assert.True(ExchangeCoins.IsExchangeCoins);
        Assert.Equal(("3", "2"), (ex.Diamonds!.text, ex.Crystals!.text));
        var swap = f.Control(panel, "ExchangeNow");
        Assert.False(swap.IsInteractable());

        f.WatchVideo();
        // The video leaves its placement in a static, which is how the reward steps know which
        // button to open.
        Assert.Equal(RewardedVideo.FirstPlacement, RewardedVideo.RewardNo);
        Assert.True(swap.IsInteractable());
        f.Tap(Key.Enter);

        // The 190 coins fit 50 for each diamond and 20 for each gem: 150 + 40, on top of the 100
        // held. Stored values, the manager's copies and the wheel's texts must all agree
        // afterwards.
        Assert.Equal((290, 0, 0), (f.Stored(StoredKeys.Coins), f.Stored(StoredKeys.Diamonds), f.Stored(StoredKeys.Gems)));
        Assert.Equal((290, 0, 0), (f.Manager.coins, f.Manager.diamonds, f.Manager.Gems));
        Assert.Equal(190, ex.total_coins);
        // The sentence names the whole new balance, 290, while total_coins holds only the 190
        // gained.
        Assert.Equal("290 Coins You Get After Exchanging", ex.showed_text!.text);
        Assert.Equal(("290", "0", "0"), (f.Wheel.CurrentCoinsText!.text, f.Wheel.Diamonds!.text, f.Wheel.Gems!.text));
        Assert.Contains(ExchangeCoins.ReloadLine, f.Menu.LogTexts());
        // The button locks again after use, so one video opens it for one exchange.
        Assert.False(swap.IsInteractable());
        f.Tap(Key.Escape);
        Assert.False(ExchangeCoins.IsExchangeCoins);
    }

    // The ad facade's reward steps find the scene's RewardedVideo; without one a completed
    // video only writes its first line, and the exchange reloads no video.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_completed_video_opens_the_exchange_button_only_through_a_rewarded_video_component(bool withComponent)
    {
        using var f = new WheelFixture(coins: 0, diamonds: 1);
        var video = f.Menu.Find<RewardedVideo>();
        // Taken before the component is destroyed, since the button is reached through it.
        var swap = video.ExchnageCoinsButton!;
        if (!withComponent)
        {
            EngineObject.Destroy(video);
            f.Host.RunFrame();
        }
        f.Tap(Key.X);
        f.Menu.Ads.ShowRewardedVideo(RewardedVideo.FirstPlacement);
        // The limit of 1800 ends the wait if the advert never closes.
        f.Host.RunUntil(() => !f.Menu.Ads.IsFullScreenAdShowing, 60 * 30);

        var log = f.Menu.LogTexts();
        Assert.Contains("Native Callabcks onRewardedVideoAdCompleted", log);
        Assert.Equal(withComponent, log.Contains("Native Callabcks onRewardedVideoAdCompleted ExchnageCoinsButton Active"));
        Assert.Equal(withComponent, swap.IsInteractable());

        // Called directly, past the button's lock, so the one diamond pays 50 coins in both cases
        // and only the reload line differs.
        f.Panel("ExchangePanel").GetComponent<ExchangeCoins>()!.onExchange();
        Assert.Equal(50, f.Stored(StoredKeys.Coins));
        Assert.Equal(withComponent, f.Menu.LogTexts().Contains(ExchangeCoins.ReloadLine));
    }

    // The first visit gives GiveReward's random coins and tops them up to one turn; the next
    // visit gives nothing.
    [Fact]
    public void The_welcome_gift_comes_once_and_always_covers_a_first_spin()
    {
        using var f = new WheelFixture(firstVisit: true);
        var welcome = f.Panel("Welcome");
        Assert.True(welcome.activeSelf);
        int gift = welcome.GetComponent<GiveReward>()!.lastGift;
        Assert.InRange(gift, 100, 1499);
        // A gift of 120 would leave one turn's cost in the purse, while 800 would stay 800. The
        // welcome text must still name the gift as drawn.
        int coins = Math.Max(gift, f.Wheel.TurnCost);
        Assert.Equal(coins, f.Stored(StoredKeys.Coins));
        Assert.Equal(1, f.Stored(StoredKeys.FirstTime));
        Assert.Contains(gift.ToString(), f.Manager.welcomeText!.text);
        f.Host.RunSeconds(0.6f);
        Assert.True(f.Wheel.TurnButton!.IsInteractable());

        f.Tap(Key.Enter);
        Assert.False(welcome.activeSelf);
        // Opening the scene again finds the stored first-time mark, so neither the panel nor more
        // coins may appear.
        f.Menu.Open(SceneNames.SpinWheel);
        Assert.False(f.Panel("Welcome").activeSelf);
        Assert.Equal(coins, f.Stored(StoredKeys.Coins));
    }

    // A gift under one turn is topped up to exactly one turn: the first seed whose draw gives
    // such a gift shows it.
    [Fact]
    public void A_small_welcome_gift_is_topped_up_to_exactly_one_turn()
    {
        for (int seed = 0; seed < 200; seed++)
        {
            using var f = new SeededWheel(seed);
            int gift = f.Gift;
            // Gifts of 300 or more need no top-up and prove nothing here. A gift of 180 would
            // store 300 and put the missing 120 in the text.
            if (gift >= 300) continue;
            Assert.Equal(300, f.Coins);
            Assert.Contains((300 - gift).ToString(), f.WelcomeText);
            return;
        }
        // Without this the test would pass having checked nothing if no seed gave a small gift.
        Assert.Fail("no seed under 200 drew a gift under 300 coins");
    }

    [Fact]
    public void Balances_saturate_at_the_largest_integer_instead_of_wrapping()
    {
        // Each balance starts so near the limit that its next prize crosses it: angle 0 pays 1000
        // coins with room for 100, and ten diamonds come with room for five.
        using var f = new WheelFixture(coins: int.MaxValue - 100, diamonds: int.MaxValue - 5, gems: int.MaxValue);
        f.Wheel._startAngle = 0f;
        f.Wheel.GiveAwardByAngle();
        Assert.Equal(int.MaxValue, f.Stored(StoredKeys.Coins));
        f.Manager.OnWin10Diamonds();
        f.Manager.OnWinGems();
        Assert.Equal((int.MaxValue, int.MaxValue), (f.Stored(StoredKeys.Diamonds), f.Stored(StoredKeys.Gems)));

        f.Panel("ExchangePanel").SetActive(true);
        f.Panel("ExchangePanel").GetComponent<ExchangeCoins>()!.onExchange();
        // Coins stay at the limit while the exchange still empties the other two balances.
        Assert.Equal((int.MaxValue, 0, 0), (f.Stored(StoredKeys.Coins), f.Stored(StoredKeys.Diamonds), f.Stored(StoredKeys.Gems)));
        // Outlasts the half-second count-up, so the text has settled on the final amount.
        f.Host.RunSeconds(0.6f);
        Assert.Equal(int.MaxValue.ToString(), f.Wheel.CurrentCoinsText!.text);
    }

    // The reward scene on a host of its own seed, first visit.
    private sealed class SeededWheel : IDisposable
    {
        private readonly HeadlessHost _host;

        public SeededWheel(int seed)
        {
            // Statics outlive a host, so they are cleared before each seed's host is built. The
            // game index is set after that and before the load, so that the scene opens with it.
            GameStatics.ResetAll();
            _host = new HeadlessHost(Game.Scenes.GameScenes.Create(), randomSeed: seed);
            Coins_manager.MiniGamesIndex = 0;
            _host.Load(SceneNames.SpinWheel);
            _host.RunFrame();
            var welcome = _host.Scenes.FindObjectOfType<GiveReward>(includeInactive: true)!;
            // The results are copied out once, after the first frame, and do not follow later
            // changes in the scene.
            Gift = welcome.lastGift;
            Coins = _host.Settings.GetInt(StoredKeys.Coins);
            WelcomeText = _host.Scenes.FindObjectOfType<Coins_manager>()!.welcomeText!.text;
        }

        public int Gift { get; }
        public int Coins { get; }
        public string WelcomeText { get; }

        public void Dispose() => _host.Dispose();
    }
}
