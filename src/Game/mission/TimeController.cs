using IronShift.Platform.Core;

namespace IronShift.Game.Mission;

// The mission timer. The countdown arrives with the gameplay scene; for now it carries the
// pause and time-over flags, which outlive scene loads.
public class TimeController : Behaviour
{
    // While true the countdown stands still.
    public static bool isGamePaused;

    // The time-up dialog opens once per mission.
    public static bool isTimeOver;

    // Written by the timer in the last seconds; nothing reads it.
    public static bool isAttackMode;
}
