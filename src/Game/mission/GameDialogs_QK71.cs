using IronShift.Platform.Core;

namespace IronShift.Game.Mission;

// The gameplay dialogs (pause, success, failure, time up). The dialogs arrive with the
// gameplay scene; for now it carries the shared flags, which are written and never read.
public class GameDialogs_QK71 : Behaviour
{
    public static bool isGameOver;
    public static bool ads;
    public static bool NitroControler;
    public static bool zooming;
    public static int noOfbullets;
    public static int noOfmissiles;
}
