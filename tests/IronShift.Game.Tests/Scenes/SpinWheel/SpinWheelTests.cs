using IronShift.Game.Reward;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Scenes.SpinWheel;

// The prize wheel through the real reward scene: turns, prizes, tries, the count-ups and the
// interstitial every second spin.
public class SpinWheelTests
{
    [Theory]
    [InlineData(0f, 1000)]
    [InlineData(-30f, 100)]
    [InlineData(-60f, 300)]
    [InlineData(-90f, 700)]
    [InlineData(-120f, 100)]
    [InlineData(-150f, 200)]
    [InlineData(-180f, 900)]
    [InlineData(-210f, 100)]
    [InlineData(-240f, 300)]
    [InlineData(-270f, 500)]
    [InlineData(-300f, 100)]
    [InlineData(-330f, 200)]
    // Truncated, not rounded: −29.9 is −29, which is no row.
    [InlineData(-29.9f, 300)]
    [InlineData(-30.9f, 100)]
    [InlineData(-45f, 300)]
    [InlineData(30f, 300)]
    public void The_award_table_pays_by_the_truncated_stopping_angle(float angle, int coins)
    {
        using var f = new WheelFixture(coins: 40);
        f.Wheel._startAngle = angle;
        f.Wheel.GiveAwardByAngle();
        Assert.Equal(40 + coins, f.Stored(StoredKeys.Coins));
        Assert.Equal(40 + coins, f.Wheel.CurrentCoinsAmount);
        Assert.Equal(40 + coins, f.Manager.coins);
        Assert.Equal("+" + coins, f.Wheel.CoinsDeltaText!.text);
    }

    // Exactly one turn's coins: the button works, the spin leaves 0, and the stop pays by the
    // remainder of the final angle (−2160 leaves 0, −1860 leaves −60).
    [Theory]
    [InlineData(-(360f + 1800f), 0f, 1000)]
    [InlineData(-(60f + 1800f), -60f, 300)]
    public void A_spin_with_exactly_the_turn_cost_leaves_0_then_pays_by_the_remainder(float finalAngle, float remainder, int prize)
    {
        using var f = new WheelFixture(coins: 300);
        var wheel = f.Wheel;
        Assert.True(wheel.TurnButton!.IsInteractable());
        Assert.Equal(1f, wheel.TurnButton.targetGraphic!.color.a);

        f.Tap(Key.Space);
        Assert.True(wheel._isStarted);
        wheel._finalAngle = finalAngle;
        Assert.Equal(0, f.Stored(StoredKeys.Coins));
        Assert.Equal(0, wheel.CurrentCoinsAmount);
        Assert.Equal("-300", wheel.CoinsDeltaText!.text);
        Assert.False(wheel.TurnButton.IsInteractable());
        Assert.Equal(0.5f, wheel.TurnButton.targetGraphic.color.a);

        // Half-way the wheel is well past its first turn, and turning clockwise.
        f.Host.RunSeconds(2f);
        Assert.InRange(wheel.angle, finalAngle + 1f, -360f);
        f.Host.RunSeconds(2.1f);
        Assert.False(wheel._isStarted);
        Assert.Equal(remainder, wheel._startAngle);
        Assert.Equal(prize, f.Stored(StoredKeys.Coins));
        Assert.Equal("+" + prize, wheel.CoinsDeltaText.text);
        Assert.True(wheel.CoinsDeltaText.gameObject.activeSelf);
        Assert.Equal(1, wheel.SpinCount);
        f.Host.RunSeconds(1.05f);
        Assert.False(wheel.CoinsDeltaText.gameObject.activeSelf);
        Assert.Equal(prize.ToString(), wheel.CurrentCoinsText!.text);
    }

    [Fact]
    public void One_coin_short_of_a_turn_greys_the_button_and_a_press_spends_nothing()
    {
        using var f = new WheelFixture(coins: 299);
        var wheel = f.Wheel;
        Assert.False(wheel.TurnButton!.IsInteractable());
        Assert.Equal(0.5f, wheel.TurnButton.targetGraphic!.color.a);
        f.Tap(Key.Space);
        f.Host.RunSeconds(1.1f);
        Assert.False(wheel._isStarted);
        Assert.Equal(299, f.Stored(StoredKeys.Coins));
    }

    // The count-up shows fractions on its way and settles on the whole amount after 0.5 s.
    [Fact]
    public void The_coin_count_shows_fractions_while_it_counts_and_settles_in_half_a_second()
    {
        using var f = new WheelFixture(coins: 7);
        f.Wheel._startAngle = -90f;
        f.Wheel.GiveAwardByAngle();
        f.Host.RunFrames(7);
        var text = f.Wheel.CurrentCoinsText!.text;
        Assert.Contains(".", text);
        Assert.InRange(float.Parse(text, System.Globalization.CultureInfo.InvariantCulture), 8f, 706f);
        f.Host.RunSeconds(0.5f);
        Assert.Equal("707", f.Wheel.CurrentCoinsText.text);
    }

    // Presses within a second share a try; the second after that takes the next one. A press
    // that cannot pay still uses its try.
    [Fact]
    public void Two_presses_within_a_second_use_one_try()
    {
        using var f = new WheelFixture(coins: 0);
        Assert.Equal(5, f.Tries.Tries);
        f.Wheel.TurnWheel();
        f.Host.RunSeconds(0.5f);
        f.Wheel.TurnWheel();
        f.Host.RunSeconds(0.6f);
        Assert.Equal(4, f.Tries.Tries);
        f.Host.RunSeconds(1f);
        Assert.Equal(4, f.Tries.Tries);
        f.Wheel.TurnWheel();
        f.Host.RunSeconds(1.05f);
        Assert.Equal(3, f.Tries.Tries);
    }

    // Out of tries: the panel says so; a rewarded video makes the free turn work, and the free
    // turn opens the wheel again with its tries back.
    [Fact]
    public void With_no_tries_left_a_video_earns_a_free_turn_that_brings_the_tries_back()
    {
        using var f = new WheelFixture(coins: 5000);
        f.Tries.Tries = 0;
        f.Tap(Key.Space);
        var panel = f.Panel("NotEnoughTries");
        Assert.True(panel.activeSelf);
        Assert.False(f.Wheel._isStarted);
        Assert.Equal(5000, f.Stored(StoredKeys.Coins));
        Assert.True(GetFreeTurn.IsGetFreeTurn);

        var freeTurn = f.Control(panel, "FreeTurn");
        Assert.False(freeTurn.IsInteractable());
        f.WatchVideo();
        Assert.True(freeTurn.IsInteractable());
        Assert.Contains("Native Callabcks onRewardedVideoAdCompleted FreeTurnButton Active", f.Menu.LogTexts());

        var before = f.Tries;
        f.Tap(Key.F);
        Assert.True(f.Host.RunUntil(() => f.Host.Scenes.FindObjectOfType<TryManager>() is { } t && t != before, 600), "the wheel did not open again");
        f.Host.RunFrame();
        Assert.Equal(SceneNames.SpinWheel, f.Menu.Scene);
        Assert.Equal(5, f.Tries.Tries);
    }

    // Every second spin, from the first, brings up the advert's loading panel; the interstitial
    // follows 2.5 s later.
    [Fact]
    public void The_first_and_third_spins_show_an_interstitial_and_the_second_does_not()
    {
        using var f = new WheelFixture(coins: 5000);
        var loading = f.AdPanel.loadingPanal!;
        bool[] shown = new bool[3];
        for (int spin = 0; spin < 3; spin++)
        {
            f.Tap(Key.Space);
            f.Host.RunUntil(() => !f.Wheel._isStarted, 600);
            shown[spin] = loading.activeSelf;
            if (shown[spin])
            {
                f.Host.RunSeconds(2.6f);
                Assert.True(f.Menu.Ads.IsFullScreenAdShowing);
                f.Host.RunSeconds(2.5f);
                f.Tap(Key.Escape);
                Assert.False(f.Menu.Ads.IsFullScreenAdShowing);
            }
            f.Host.RunSeconds(1.5f);
        }
        Assert.Equal([true, false, true], shown);
        Assert.Equal(["SpinCount   0", "SpinCount   2"], f.Menu.LogTexts().Where(l => l.StartsWith("SpinCount")));
        Assert.Equal(SceneNames.SpinWheel, f.Menu.Scene);
    }

    [Fact]
    public void Escape_goes_back_to_the_first_worlds_missions_but_first_closes_an_open_panel()
    {
        using var f = new WheelFixture(coins: 10);
        f.Tap(Key.X);
        Assert.True(f.Panel("ExchangePanel").activeSelf);
        f.Tap(Key.Escape);
        Assert.False(f.Panel("ExchangePanel").activeSelf);
        Assert.Equal(SceneNames.SpinWheel, f.Menu.Scene);
        f.Tap(Key.Escape);
        Assert.Equal(SceneNames.MissionListOne, f.Menu.Scene);
    }
}
