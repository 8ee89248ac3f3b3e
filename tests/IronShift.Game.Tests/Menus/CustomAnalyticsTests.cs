/*
 * Pins the exact event names and console lines that CustomAnalytics produces, along with its
 * caching of the consent value and its handling of a failing service. CustomAnalytics is static,
 * so each test first creates a GameFixture, which supplies the settings, the analytics recorder
 * and the log that the calls reach. The operations are held as delegates and run after that
 * fixture exists.
 */
using IronShift.Game.Menus;
using IronShift.Game.State;

namespace IronShift.Game.Tests.Menus;

public class CustomAnalyticsTests
{
    /// <summary>
    /// Each row gives a label, the call, the one event sent and the full console output in order.
    /// Blanks are treated differently by operation: "Level One" becomes "Level_One" and a double
    /// blank becomes two underscores, but "Exit " and "daily gift" keep theirs. The world argument
    /// never reaches the event name. The two-argument start also logs "level_started" without the
    /// underscore that its event has.
    /// </summary>
    public static TheoryData<string, Action, string, string[]> Operations => new()
    {
        {
            "exit button keeps its blank", () => CustomAnalytics.logLevelStarted("Exit ", "MainMenu"),
            "level_started_Exit _MainMenu",
            ["level  Exit ", "Analytics: level_startedExit _MainMenu", "Analytics: logLevelStarted:Exit :MainMenu"]
        },
        {
            "mission success", () => CustomAnalytics.logLevelStarted("GamePlay_Success", "3"),
            "level_started_GamePlay_Success_3",
            ["level  GamePlay_Success", "Analytics: level_startedGamePlay_Success_3", "Analytics: logLevelStarted:GamePlay_Success:3"]
        },
        {
            "three-argument start", () => CustomAnalytics.logLevelStarted("World 1", "Level One", "2"),
            "level_started_Level_One_2",
            ["Analytics: level_startedLevel_One_2"]
        },
        {
            "failed", () => CustomAnalytics.logLevelFailed("Level One", "4"),
            "level_failed_Level_One_4",
            ["Analytics: level_failed_Level_One_4"]
        },
        {
            "failed with world", () => CustomAnalytics.logLevelFailed("World 1", "Level One", "4"),
            "level_failed_Level_One_4",
            ["Analytics: level_failed_Level_One_4", "Analytics: logLevelFailed:World 1:Level_One:4"]
        },
        {
            "completed", () => CustomAnalytics.logLevelCompleted("Level One", "5"),
            "level_completed_Level_One_5",
            ["Analytics: level_completed_Level_One_5"]
        },
        {
            "completed with world", () => CustomAnalytics.logLevelCompleted("World 2", "Level One", "5"),
            "level_completed_Level_One_5",
            ["Analytics: level_completed_Level_One_5"]
        },
        {
            "design event", () => CustomAnalytics.logDesignEvent("spin wheel  opened"),
            "spin_wheel__opened",
            ["Analytics: spin_wheel__opened"]
        },
        {
            "notification", () => CustomAnalytics.logNotificationOpened("daily gift"),
            "Open_daily gift",
            ["level  daily gift", "Analytics: Open_daily gift"]
        },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_sends_one_event_and_writes_its_console_lines(string what, Action operation, string eventName, string[] lines)
    {
        using var game = new GameFixture();
        operation();
        Assert.True(game.Analytics.Events.SequenceEqual([eventName]), what);
        Assert.Equal(lines, game.LogTexts());
    }

    [Fact]
    public void Consent_value_is_reread_while_it_is_one_or_less_and_then_held()
    {
        using var game = new GameFixture();
        // The held value starts at -1 and the first read with nothing stored gives 0. Since 0 and
        // 1 are not above one, the store is read again and yields 1, then 2. From 2 on the held
        // value wins, so the later stored 0 is ignored.
        Assert.Equal(-1, CustomAnalytics.ConsentValue);
        Assert.Equal(0, CustomAnalytics.getConsentValue());

        game.Settings.SetInt(StoredKeys.ConsentValue, 1);
        Assert.Equal(1, CustomAnalytics.getConsentValue());
        game.Settings.SetInt(StoredKeys.ConsentValue, 2);
        Assert.Equal(2, CustomAnalytics.getConsentValue());
        game.Settings.SetInt(StoredKeys.ConsentValue, 0);
        Assert.Equal(2, CustomAnalytics.getConsentValue());
    }

    [Fact]
    public void A_failing_service_does_not_reach_the_caller()
    {
        using var game = new GameFixture();
        // Registered after the fixture is built, so that it takes the place of the recording
        // service.
        game.Host.Engine.Services.Register<Platform.Packages.Services.IAnalyticsService>(new ThrowingService());
        CustomAnalytics.logLevelStarted("Play ", "MainMenu");
        // This is the last of the three lines that a two-argument start writes, so the call ran
        // through to its end despite the exception.
        Assert.Contains("Analytics: logLevelStarted:Play :MainMenu", game.LogTexts());
    }

    private sealed class ThrowingService : Platform.Packages.Services.IAnalyticsService
    {
        public void SendEvent(string eventName) => throw new IOException("service down");
    }
}
