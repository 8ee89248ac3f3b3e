using IronShift.Game.Reward;
using IronShift.Game.State;
using IronShift.Platform.Input;

namespace IronShift.Game.Tests.Scenes.SpinWheel;

// The four matching games beside the prize wheel: what a match pays, what a spin costs, and
// that a stop reads the sectors the pointers stand on.
public class MatchingGameTests
{
    // string1, string2 → coins won (or not), gems, diamonds added.
    [Theory]
    [InlineData("Jewels", "Jewels", false, 10, 0)]
    [InlineData("Coins", "Coins", true, 0, 0)]
    [InlineData("Diamonds", "Diamonds", true, 10, 1)]
    [InlineData("10", "10", true, 10, 10)]
    [InlineData("Empty", "Empty", false, 0, 0)]
    [InlineData("Coins", "Jewels", false, 0, 0)]
    [InlineData("Gift", "Jewels", false, 0, 0)]
    public void A_match_pays_by_its_sector_name_and_a_miss_pays_nothing(string one, string two, bool coins, int gems, int diamonds)
    {
        using var f = new WheelFixture(coins: 1000, game: 1);
        f.Manager.string1 = one;
        f.Manager.string2 = two;
        f.Manager.compare();
        int won = f.Stored(StoredKeys.Coins) - 1000;
        if (coins) Assert.InRange(won, Coins_manager.CoinPrizeMin, Coins_manager.CoinPrizeMaxExclusive - 1);
        else Assert.Equal(0, won);
        Assert.Equal((gems, diamonds), (f.Stored(StoredKeys.Gems), f.Stored(StoredKeys.Diamonds)));
        Assert.Equal(1, f.Wheel.SpinCount);
        Assert.Contains(f.Host.Log.Lines, l => l.Text == "Count 0" && l.Level == Platform.Diagnostics.LogLevel.Error);
    }

    // A gift is coins or gems, one or the other.
    [Fact]
    public void A_gift_match_pays_coins_or_gems()
    {
        using var f = new WheelFixture(coins: 1000, game: 1);
        var seen = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            int coins = f.Stored(StoredKeys.Coins), gems = f.Stored(StoredKeys.Gems);
            f.Manager.string1 = f.Manager.string2 = "Gift";
            f.Manager.compare();
            bool gotCoins = f.Stored(StoredKeys.Coins) > coins, gotGems = f.Stored(StoredKeys.Gems) > gems;
            Assert.True(gotCoins ^ gotGems);
            seen.Add(gotCoins ? "coins" : "gems");
        }
        Assert.Equal(2, seen.Count);
    }

    // The quick game costs 50, the others a wheel turn; a short balance is refused, keeps its
    // coins and its try, and says so.
    [Theory]
    [InlineData(4, 50, true)]
    [InlineData(4, 49, false)]
    [InlineData(1, 300, true)]
    [InlineData(2, 299, false)]
    [InlineData(3, 300, true)]
    public void A_game_spin_costs_its_price_or_is_refused(int game, int coins, bool spins)
    {
        using var f = new WheelFixture(coins: coins, game: game);
        var mini = f.Manager.Games[game].GetComponent<MiniGameWheel>()!;
        f.Tap(Key.Space);
        Assert.Equal(spins, mini.isSpinning);
        Assert.Equal(spins ? 0 : coins, f.Stored(StoredKeys.Coins));
        Assert.Equal(!spins, f.Panel("No_Enough_Coins").activeSelf);
        f.Host.RunSeconds(1.05f);
        Assert.Equal(spins ? 4 : 5, f.Tries.Tries);
    }

    // After a stop each pointer's reading is the name drawn on the sector under it: for every
    // game and a run of seeded spins, the label nearest the pointer on screen carries the name.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_stop_reads_the_names_the_pointers_stand_on(int game)
    {
        using var f = new WheelFixture(coins: 100_000, game: game);
        var mini = f.Manager.Games[game].GetComponent<MiniGameWheel>()!;
        f.Tries.IntialTries = 100;
        f.Tries.ResetTries();
        for (int spin = 0; spin < 6; spin++)
        {
            f.Tap(Key.Space);
            f.Host.RunUntil(() => !mini.isSpinning, 600);
            Assert.Equal(Visible(mini, mini.first), f.Manager.string1);
            Assert.Equal(Visible(mini, mini.second), f.Manager.string2);
            if (f.Menu.Ads.IsFullScreenAdShowing || f.AdPanel.loadingPanal!.activeSelf)
            {
                f.Host.RunSeconds(6f);
                f.Tap(Key.Escape);
            }
        }
    }

    // The name of the label on the pointer's dial that sits closest to where the pointer points.
    private static string Visible(MiniGameWheel game, MiniGameWheel.Pointer pointer)
    {
        var dial = game.dials[pointer.dial];
        var face = dial.needle ? game.transform.Find("Face")! : dial.rotor!;
        var centre = face.GetComponent<Platform.UI.RectTransform>()!.screenPivot;
        var tip = Tip(game, dial, pointer, centre);
        var labels = face.GetComponentsInChildren<Platform.UI.Text>();
        return labels.OrderBy(l => System.Numerics.Vector2.Distance(l.rectTransform.screenPivot, tip)).First().text;
    }

    // A point along the pointer's direction, at the labels' distance from the dial's centre.
    private static System.Numerics.Vector2 Tip(MiniGameWheel game, MiniGameWheel.Dial dial, MiniGameWheel.Pointer pointer, System.Numerics.Vector2 centre)
    {
        float a = (pointer.degrees + (dial.needle ? dial.angle : 0f)) * MathF.PI / 180f;
        var face = dial.needle ? game.transform.Find("Face")! : dial.rotor!;
        float radius = System.Numerics.Vector2.Distance(face.GetComponentsInChildren<Platform.UI.Text>()[0].rectTransform.screenPivot, centre);
        // Screen y grows downwards; degrees turn counter-clockwise from the top.
        return centre + new System.Numerics.Vector2(-MathF.Sin(a), -MathF.Cos(a)) * radius;
    }

    // The quick game's first spin after one spin of any game asks for an interstitial.
    [Fact]
    public void The_quick_game_asks_for_an_interstitial_when_one_spin_came_before()
    {
        using var f = new WheelFixture(coins: 1000, game: 4);
        var loading = f.AdPanel.loadingPanal!;
        f.Manager.compare();
        Assert.False(loading.activeSelf);
        f.Manager.compare();
        Assert.True(loading.activeSelf);
        Assert.Equal(2, f.Wheel.SpinCount);
    }

    [Fact]
    public void A_tab_opens_its_game_and_the_next_visit_opens_it_again()
    {
        using var f = new WheelFixture(coins: 1000, game: 0);
        f.Tap(Key.Digit4);
        Assert.Equal(3, f.Manager.no);
        Assert.Equal([false, false, false, true, false], f.Manager.Games.Select(g => g.activeSelf));
        Assert.False(f.Manager.gameTabs[3].IsInteractable());
        f.Menu.Open(Game.State.SceneNames.SpinWheel);
        Assert.Equal(3, f.Manager.no);
    }
}
