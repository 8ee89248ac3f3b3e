/*
 * Gives game tests a clean host with recorded analytics and easy access to settings and log. The
 * constructor resets the statics first, then creates the host and registers the analytics service,
 * so scenes loaded later find it. Dispose releases only the host.
 */
using IronShift.Game.Menus;
using IronShift.Game.Mission;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Services;

namespace IronShift.Game.Tests;

// A fresh headless game: in-memory settings and log, a recording analytics service, and the
// game's statics back at their start-up values.
public sealed class GameFixture : IDisposable
{
    public GameFixture()
    {
        ResetStatics();
        Host = new HeadlessHost();
        Analytics = new RecordingAnalyticsService();
        Host.Engine.Services.Register<IAnalyticsService>(Analytics);
    }

    public HeadlessHost Host { get; }
    public RecordingAnalyticsService Analytics { get; }
    public Platform.Storage.SettingsStore Settings => Host.Settings;
    public Platform.Diagnostics.ConsoleLog Log => Host.Log;

    public string[] LogTexts() => Host.Log.Lines.Select(l => l.Text).ToArray();

    /// <summary>
    /// Statics are shared by the whole test process and survive the host, so a value left by one
    /// test would leak into the next without this reset.
    /// </summary>
    public static void ResetStatics()
    {
        GlobalScripts.CurrLevelIndex = 0;
        startmission_QK71.again = true;
        startmission_QK71.isMissionStarted = false;
        TimeController.isGamePaused = false;
        TimeController.isTimeOver = false;
        TimeController.isAttackMode = false;
        CustomAnalytics.ConsentValue = -1;
        Privacy_PolicyUIText.result = "";
        Privacy_PolicyUIText.check = false;
    }

    public void Dispose() => Host.Dispose();
}
