/*
 * Assembles the whole dashboard as a tree of objects in one call. Build makes the root with its
 * canvas and VehicleDashboard, hangs the read-out panel and the pedals under it, and stores each
 * piece a caller may need on the dashboard it returns. NewPedal is itself made from NewImage and
 * NewText, so placement and text style are settled in those two helpers. Nothing but the colours
 * is kept here, so each call makes a separate dashboard.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Platform.Packages.Vehicles;

// Builds a vehicle canvas (the car's or the bike's dashboard): the speed and gear read-out at
// the bottom centre, the steer pedals at the bottom left and the brake and throttle at the
// bottom right, each with its key in the corner. Canvas units of the 1920 × 1080 reference.
// The scene may move any piece afterwards through the dashboard's references.
public static class DashboardBuilder
{
    /// <summary>
    /// The fourth number is opacity: the panel and pedal faces let some of the road show through.
    /// </summary>
    public static readonly Color Panel = new(0.05f, 0.07f, 0.1f, 0.72f);
    public static readonly Color PedalFace = new(0.16f, 0.19f, 0.24f, 0.85f);
    public static readonly Color ThrottleFace = new(0.15f, 0.55f, 0.3f, 0.9f);
    public static readonly Color BrakeFace = new(0.65f, 0.18f, 0.16f, 0.9f);
    public static readonly Color Readout = new(0.95f, 0.97f, 1f);
    public static readonly Color GearColor = new(1f, 0.78f, 0.25f);

    /// <summary>
    /// The vehicle goes to the dashboard and also to each pedal, which writes to its own reference;
    /// to drive another vehicle, the pedals' references must change too.
    /// </summary>
    public static VehicleDashboard Build(string name, VehicleController vehicle, int sortingOrder = 5, Transform? parent = null)
    {
        var root = new GameObject(name);
        if (parent is not null) root.transform.SetParent(parent, false);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var dashboard = root.AddComponent<VehicleDashboard>();
        dashboard.vehicle = vehicle;

        var panel = NewImage("SpeedPanel", root.transform, TextAnchor.LowerCenter, new(0f, 36f), new(360f, 120f), Panel);
        panel.cornerRadius = 18f;
        // The panel only shows things, so it must not catch presses.
        panel.raycastTarget = false;
        dashboard.speedText = NewText("Speed", panel.transform, TextAnchor.MiddleLeft, new(28f, 0f), new(250f, 90f), 54, Readout, TextAnchor.MiddleLeft);
        // Both read-outs get a standing vehicle's text, "0 km/h" and "N", so they are not blank
        // before the first refresh.
        dashboard.speedText.text = SpeedTexts.For(0f);
        dashboard.gearText = NewText("Gear", panel.transform, TextAnchor.MiddleRight, new(-24f, 0f), new(70f, 90f), 46, GearColor, TextAnchor.MiddleCenter);
        dashboard.gearText.text = SpeedTexts.Gear(Gearbox.Neutral);

        dashboard.steerLeftPedal = NewPedal("SteerLeft", root.transform, Pedal.SteerLeft, vehicle, Key.A, "←",
            TextAnchor.LowerLeft, new(60f, 60f), new(190f, 190f), PedalFace);
        // 280 − 60 − 190 leaves a gap of 30 units between the steer pedals.
        dashboard.steerRightPedal = NewPedal("SteerRight", root.transform, Pedal.SteerRight, vehicle, Key.D, "→",
            TextAnchor.LowerLeft, new(280f, 60f), new(190f, 190f), PedalFace);
        // Negative x moves inward from the right edge; 290 − 60 − 200 again leaves 30 units before
        // the throttle.
        dashboard.brakePedal = NewPedal("Brake", root.transform, Pedal.Brake, vehicle, Key.S, "BRAKE",
            TextAnchor.LowerRight, new(-290f, 60f), new(200f, 170f), BrakeFace);
        dashboard.throttlePedal = NewPedal("Throttle", root.transform, Pedal.Throttle, vehicle, Key.W, "GAS",
            TextAnchor.LowerRight, new(-60f, 60f), new(200f, 250f), ThrottleFace);
        return dashboard;
    }

    /// <summary>
    /// The key given here must match the one DriveInput.Read checks for the same action, or the
    /// badge will name a key that does something else.
    /// </summary>
    private static PedalButton NewPedal(string name, Transform parent, Pedal pedal, VehicleController vehicle, Key key, string label,
        TextAnchor corner, Vector2 at, Vector2 size, Color face)
    {
        var image = NewImage(name, parent, corner, at, size, face);
        image.cornerRadius = 24f;
        var button = image.gameObject.AddComponent<PedalButton>();
        button.pedal = pedal;
        button.vehicle = vehicle;
        button.hotkey = key;
        // Labels of one or two characters, such as the arrows, get size 84; words such as "GAS"
        // get 40 to fit the face.
        var text = NewText("Label", image.transform, TextAnchor.MiddleCenter, Vector2.Zero, size, label.Length > 2 ? 40 : 84, Readout, TextAnchor.MiddleCenter);
        text.text = label;
        text.bold = true;
        text.raycastTarget = false;
        return button;
    }

    private static Image NewImage(string name, Transform parent, TextAnchor corner, Vector2 at, Vector2 size, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        RectTransform.Of(go).Place(corner, at, size);
        var image = go.AddComponent<Image>();
        image.color = color;
        return image;
    }

    private static Text NewText(string name, Transform parent, TextAnchor corner, Vector2 at, Vector2 size, int fontSize, Color color, TextAnchor alignment)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        RectTransform.Of(go).Place(corner, at, size);
        var text = go.AddComponent<Text>();
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = alignment;
        text.bold = true;
        // A label lies over its pedal, so it must let the press through to the image below.
        text.raycastTarget = false;
        // Text wider than its box runs past the edge instead of breaking onto a second line.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }
}
