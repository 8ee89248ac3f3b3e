/*
 * Runs PlayerPrefManager inside a headless game, giving it a frame after creation before reading
 * the stored settings, the log and its Instance.
 */
using IronShift.Game.Reward;
using IronShift.Game.State;
using IronShift.Platform.Core;

namespace IronShift.Game.Tests.Reward;

// The currencies' store: setters add to what is stored, saturate instead of wrapping, never go
// below 0; one manager per game.
public class PlayerPrefManagerTests
{
    /// <summary>
    /// Plain int addition would wrap int.MaxValue - 5 + 10 to a negative number; here it stops at
    /// int.MaxValue, just as 20 - 30 stops at 0.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 150)]
    [InlineData(100, -30, 70)]
    [InlineData(20, -30, 0)]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    public void A_setter_adds_to_the_stored_value_saturated_and_never_below_zero(int stored, int add, int expected)
    {
        using var f = new GameFixture();
        f.Settings.SetInt(StoredKeys.Gems, stored);
        var prefs = new GameObject("prefs").AddComponent<PlayerPrefManager>();
        f.Host.RunFrame();
        Assert.Equal(expected, prefs.SetGameGems(add));
        Assert.Equal(expected, f.Settings.GetInt(StoredKeys.Gems));
    }

    [Fact]
    public void The_first_manager_stays_logs_once_and_a_second_removes_itself()
    {
        using var f = new GameFixture();
        var first = new GameObject("first").AddComponent<PlayerPrefManager>();
        var second = new GameObject("second").AddComponent<PlayerPrefManager>();
        f.Host.RunFrame();
        Assert.Same(first, PlayerPrefManager.Instance);
        // The variable still holds a reference; the component converts to false because it has
        // been destroyed.
        Assert.False(second);
        Assert.Single(f.LogTexts(), PlayerPrefManager.InitialisedLine);

        // Called twice with the same amounts to tell adding from overwriting: coins reach 10,
        // where overwriting would leave 5.
        first.SetGameReward(5, 2, 1);
        first.SetGameReward(5, 2, 1);
        Assert.Equal((10, 4, 2), (first.GetGameCoins(), first.GetGameDiamonds(), first.GetGameGems()));
    }
}
