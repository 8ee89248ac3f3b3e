using System.Numerics;

namespace IronShift.Game.Scenes.Menus;

// Where things sit on the consent panels, in canvas units with y down from the panel's top-left
// corner, and the panels' words. The pictures tools/IronShift.AssetMaker draws are one pixel to
// a unit at this size, so the buttons the scene lays over them line up with what they show;
// the scene draws the same words itself while a picture is missing.
public static class ConsentLayout
{
    public static readonly Vector2 PanelSize = new(1280, 800);
    public static readonly Vector2 SplashSize = new(1600, 900);

    // Top-left corners and sizes.
    public static readonly Vector2 TitleAt = new(80, 56), TitleSize = new(1120, 90);
    public static readonly Vector2 BodyAt = new(80, 170), BodySize = new(1120, 320);
    public static readonly Vector2 CheckRowAt = new(64, 500), CheckRowSize = new(1152, 100);
    public static readonly Vector2 BoxAt = new(92, 522), BoxSize = new(56, 56);
    public static readonly Vector2 CheckLabelAt = new(176, 500), CheckLabelSize = new(1020, 100);
    public static readonly Vector2 PrivacyButtonAt = new(80, 660), ButtonSize = new(340, 96);
    public static readonly Vector2 OkButtonAt = new(860, 660);

    public const int TitleFont = 60, BodyFont = 32, CheckFont = 34;

    public const string Title = "Before you play";

    public const string Body =
        "IronShift shows its own adverts for its missions between screens, and counts which " +
        "screens you open and which buttons you press, so that we can see what players use.\n\n" +
        "Everything stays on this computer: the adverts are drawn by the game itself and the " +
        "counts go to a file in IronShift's data folder. Nothing is sent over the network. " +
        "You can withdraw your consent at any time from the privacy panel of the main menu.";

    public const string CheckLabel = "I agree to IronShift's own adverts and its local play counts.";

    public const string SplashTitle = "IRONSHIFT";
    public const string SplashSubtitle = "Transform. Drive. Fly. Fight.";

    // What the privacy panel shows while the enciphered text cannot be read.
    public const string PrivacyFallback =
        "IronShift keeps its settings, your progress and a file of play counts in its data " +
        "folder on this computer. Nothing leaves it.";
}
