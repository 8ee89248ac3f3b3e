using IronShift.Platform.Core;

namespace IronShift.Game.Mission;

// Mission start controller. The briefing and start button arrive with the gameplay scene;
// for now it carries the flags other screens coordinate through.
public class startmission_QK71 : Behaviour
{
    // While true, the back key only clicks and does not pause. Outlives scene loads.
    public static bool again = true;

    // Set when the start button is pressed; nothing reads it.
    public static bool isMissionStarted;
}
