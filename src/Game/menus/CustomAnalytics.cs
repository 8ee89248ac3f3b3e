using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Services;

namespace IronShift.Game.Menus;

// The one door to the analytics service: turns a level text and a level number into an event
// name, sends it without parameters, and writes the fixed console lines. Sending never fails
// from the caller's point of view. Screens report through logLevelStarted(level, levelNo),
// which keeps blanks in the event name; the other forms turn blanks into "_".
public static class CustomAnalytics
{
    // −1 until first read; a stored value of 2 or more is kept for the rest of the run.
    public static int ConsentValue;

    static CustomAnalytics() => GameStatics.Register(static () => ConsentValue = -1);

    public static void logLevelStarted(string level, string levelNo)
    {
        Log("level  " + level);
        Send("level_started_" + level + "_" + levelNo);
        Log("Analytics: level_started" + level + "_" + levelNo);
        Log("Analytics: logLevelStarted:" + level + ":" + levelNo);
    }

    public static void logLevelStarted(string world, string level, string levelNo)
    {
        var name = Underscored(level);
        Send("level_started_" + name + "_" + levelNo);
        Log("Analytics: level_started" + name + "_" + levelNo);
    }

    public static void logLevelFailed(string level, string levelNo)
    {
        var name = "level_failed_" + Underscored(level) + "_" + levelNo;
        Send(name);
        Log("Analytics: " + name);
    }

    public static void logLevelFailed(string world, string level, string levelNo)
    {
        logLevelFailed(level, levelNo);
        Log("Analytics: logLevelFailed:" + world + ":" + Underscored(level) + ":" + levelNo);
    }

    public static void logLevelCompleted(string level, string levelNo)
    {
        var name = "level_completed_" + Underscored(level) + "_" + levelNo;
        Send(name);
        Log("Analytics: " + name);
    }

    // The world is not part of a completion event.
    public static void logLevelCompleted(string world, string level, string levelNo) => logLevelCompleted(level, levelNo);

    public static void logDesignEvent(string eventName)
    {
        var name = Underscored(eventName);
        Send(name);
        Log("Analytics: " + name);
    }

    // May be called from the messaging service's callback.
    public static void logNotificationOpened(string level)
    {
        Log("level  " + level);
        Send("Open_" + level);
        Log("Analytics: Open_" + level);
    }

    // Reloads the stored value while it is 1 or less (0 when it was never stored).
    public static int getConsentValue()
    {
        if (ConsentValue <= 1 && Engine.HasCurrent)
            ConsentValue = Engine.Current.Settings.GetInt(StoredKeys.ConsentValue, 0);
        return ConsentValue;
    }

    private static string Underscored(string text) => text.Replace(' ', '_');

    private static void Send(string eventName)
    {
        if (!Engine.HasCurrent) return;
        try
        {
            Engine.Current.Services.Get<IAnalyticsService>()?.SendEvent(eventName);
        }
        catch (Exception e)
        {
            Engine.Current.Log.Warning($"analytics event {eventName} was not sent: {e.Message}");
        }
    }

    private static void Log(string line)
    {
        if (Engine.HasCurrent) Engine.Current.Log.Info(line);
    }
}
