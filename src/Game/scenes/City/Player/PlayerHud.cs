// The gameplay HUD, in the 1920 × 1080 canvas. The centre stays free: objective and progress
// top-left, minimap top-right, health and the joystick bottom-left, fire and form buttons
// bottom-right. In the car and on the bike the dashboard's pedals take the bottom corners,
// so the vehicle's own buttons sit above them and the take-off button left of the brake.
using System.Numerics;
using IronShift.Game.Content.Ui;
using IronShift.Game.Menus;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Joystick;
using IronShift.Platform.Packages.Minimap;
using IronShift.Platform.Packages.Tweens;
using IronShift.Platform.Packages.Vehicles;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Game.Scenes.City.Player;

internal sealed class PlayerHud
{
    public const string JoystickName = "playerjoystick";
    public const int SortingOrder = 10;
    public const int DashboardSortingOrder = 5;
    public const string LockedHint = "Win the first mission to unlock the vehicles";
    public const string HeliPlaneHint = "The helicopter and the plane open in world two";

    public static readonly Color HealthColor = Color.Hex("#4CC36A");

    public required Canvas Canvas { get; init; }
    public required GameObject Controls { get; init; }
    public required Text Objective { get; init; }
    public required Text Level { get; init; }
    public required Text Progress { get; init; }
    public required Image Health { get; init; }
    public required Text HealthText { get; init; }
    public required VirtualJoystick Joystick { get; init; }
    public required MinimapController Minimap { get; init; }
    public required Button CarButton { get; init; }
    public required Button RoboButton { get; init; }
    public required Button FireButton { get; init; }
    public required Button FireCarButton { get; init; }
    public required Button TakeOffButton { get; init; }
    public required Button LandButton { get; init; }
    public required GameObject GroundControls { get; init; }
    public required GameObject FlightControls { get; init; }
    public required GameObject LockedHintObject { get; init; }
    public required GameObject HeliPlaneHintObject { get; init; }

    // Right-hand columns of the bottom-right buttons, from the screen's edge.
    private const float ColumnA = -40f, ColumnB = -260f, ColumnC = -470f;
    private const float SpeedPanelBottom = 100f;

    public static PlayerHud Build(Transform robot)
    {
        var canvas = UiKit.Canvas("HUD", SortingOrder);
        // The arrows drive and steer here: the menu focus stays off the HUD.
        canvas.navigation = false;

        var mission = UiKit.Panel("Mission", canvas, TextAnchor.UpperLeft, new Vector2(40, -40), new Vector2(560, 150));
        var objective = UiKit.Label("totalstatementtext", mission, "", 36, TextAnchor.UpperLeft, new Vector2(28, -20), new Vector2(360, 56), TextAnchor.MiddleLeft, bold: true);
        var level = UiKit.Label("leveltext", mission, "", 28, TextAnchor.UpperLeft, new Vector2(28, -84), new Vector2(360, 44), TextAnchor.MiddleLeft, color: UiKit.MutedText);
        var progress = UiKit.Label("TotalCarstext", mission, "", 56, TextAnchor.UpperRight, new Vector2(-28, -30), new Vector2(160, 90), TextAnchor.MiddleRight, bold: true, color: UiKit.AccentColor);

        var mapView = UiKit.Rect("map", canvas, TextAnchor.UpperRight, new Vector2(-40, -40), new Vector2(280, 280));
        var minimap = mapView.gameObject.AddComponent<MinimapController>();
        minimap.view = mapView;
        minimap.player = robot;
        minimap.range = 120f;
        minimap.mode = MinimapMode.HeadingUp;

        // On a dark tag, so it reads over pale pavement.
        var healthTag = UiKit.Panel("Health label back", canvas, TextAnchor.LowerLeft, new Vector2(40, 86), new Vector2(150, 38), radius: 10f);
        healthTag.raycastTarget = false;
        UiKit.Label("Health label", healthTag, "HEALTH", 24, TextAnchor.MiddleLeft, new Vector2(14, 0), new Vector2(130, 32), TextAnchor.MiddleLeft, bold: true);
        var health = UiKit.Bar("healthBar", canvas, TextAnchor.LowerLeft, new Vector2(40, 40), new Vector2(460, 40), HealthColor, 1f);
        // The hit points in figures, on their own dark tag just right of the bar.
        var healthNumberTag = UiKit.Panel("Health number back", canvas, TextAnchor.LowerLeft, new Vector2(510, 40), new Vector2(170, 40), radius: 10f);
        healthNumberTag.raycastTarget = false;
        var healthText = UiKit.Caption(healthNumberTag, "", 22);

        // What the transformation sequences hide and show as one.
        var controls = new GameObject("Controls");
        controls.transform.SetParent(canvas.transform, false);
        var controlsRect = RectTransform.Of(controls);
        controlsRect.StretchToParent();

        var stick = VirtualJoystick.Create(controls.transform, JoystickName, TextAnchor.LowerLeft, new Vector2(60, 140), 120f);
        stick.target = robot;
        stick.SetHorizontalAction(JoystickAction.Rotate, JoystickAxis.Y);
        stick.SetVerticalAction(JoystickAction.LocalTranslate, JoystickAxis.Z);
        stick.speed = new Vector2(110f, 6f);

        var fire = UiKit.Button("fireBt", controlsRect, "FIRE", TextAnchor.LowerRight, new Vector2(ColumnA, 40), new Vector2(200, 200), Key.Space, primary: true, fontSize: 40);
        var fireCar = UiKit.Button("fireBtCar", controlsRect, "FIRE", TextAnchor.LowerRight, new Vector2(ColumnA, 310), new Vector2(200, 180), Key.Space, primary: true, fontSize: 40);
        fireCar.gameObject.SetActive(false);
        // The pad: triggers fire and fly, bumpers change between robot and car.
        fire.hotkeyPad = fireCar.hotkeyPad = GamepadButton.RightTrigger;

        var car = UiKit.Button("carBt", controlsRect, "CAR", TextAnchor.LowerRight, new Vector2(ColumnB, 40), new Vector2(190, 120), Key.Digit2, fontSize: 30);
        // The attention pulse is switched on at play start while the forms are new.
        car.gameObject.AddComponent<ScaleTween>().enabled = false;
        var robo = UiKit.Button("roboBt", controlsRect, "ROBOT", TextAnchor.LowerRight, new Vector2(ColumnB, 230), new Vector2(190, 120), Key.Digit1, fontSize: 30);
        robo.gameObject.SetActive(false);
        car.hotkeyPad = GamepadButton.RightBumper;
        robo.hotkeyPad = GamepadButton.LeftBumper;

        var ground = UiKit.Rect("Ground controls", controlsRect, TextAnchor.LowerRight, new Vector2(ColumnC, 40), new Vector2(180, 120));
        var takeOff = UiKit.Button("Take off", ground, "TAKE OFF", TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(180, 120), Key.F, fontSize: 26);
        takeOff.hotkeyPad = GamepadButton.LeftTrigger;
        var flight = UiKit.Rect("Flight controls", controlsRect, TextAnchor.LowerRight, new Vector2(ColumnC, 40), new Vector2(180, 120));
        var land = UiKit.Button("Land", flight, "LAND", TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(180, 120), Key.F, fontSize: 26);
        land.hotkeyPad = GamepadButton.LeftTrigger;

        return new PlayerHud
        {
            Canvas = canvas,
            Controls = controls,
            Objective = objective,
            Level = level,
            Progress = progress,
            Health = health,
            HealthText = healthText,
            Joystick = stick,
            Minimap = minimap,
            CarButton = car,
            RoboButton = robo,
            FireButton = fire,
            FireCarButton = fireCar,
            TakeOffButton = takeOff,
            LandButton = land,
            GroundControls = ground.gameObject,
            FlightControls = flight.gameObject,
            LockedHintObject = SelfHiding(Hint("indText", canvas, LockedHint)),
            HeliPlaneHintObject = Hint("UnlockHeliplane_text", canvas, HeliPlaneHint),
        };
    }

    // A vehicle's dashboard with its pedals moved clear of the HUD: steering above the health
    // bar, brake and throttle in the corner where the robot's buttons were.
    public static VehicleDashboard Dashboard(string name, VehicleController vehicle)
    {
        var dash = DashboardBuilder.Build(name, vehicle, DashboardSortingOrder);
        Move(dash.steerLeftPedal, TextAnchor.LowerLeft, new Vector2(40, 150), new Vector2(190, 190));
        Move(dash.steerRightPedal, TextAnchor.LowerLeft, new Vector2(250, 150), new Vector2(190, 190));
        Move(dash.throttlePedal, TextAnchor.LowerRight, new Vector2(ColumnA, 40), new Vector2(200, 250));
        Move(dash.brakePedal, TextAnchor.LowerRight, new Vector2(ColumnB, 40), new Vector2(190, 170));
        // The speed read-out stands above the mission's bottom advert strip (8 + 80 px high).
        if (dash.speedText?.transform.parent is { } readout) RectTransform.Of(readout.gameObject).Place(TextAnchor.LowerCenter, new Vector2(0, SpeedPanelBottom), new Vector2(360, 120));
        return dash;
    }

    private static void Move(PedalButton? pedal, TextAnchor corner, Vector2 at, Vector2 size)
    {
        if (pedal is not null) RectTransform.Of(pedal.gameObject).Place(corner, at, size);
    }

    // Nothing in the sequences hides the locked-forms message again.
    private static GameObject SelfHiding(GameObject hint)
    {
        hint.AddComponent<FalseThis>();
        return hint;
    }

    // A message above the dashboard's speed read-out, hidden until the sequences show it.
    private static GameObject Hint(string name, Canvas canvas, string text)
    {
        var panel = UiKit.Panel(name, canvas, TextAnchor.LowerCenter, new Vector2(0, SpeedPanelBottom + 120 + 16), new Vector2(880, 72));
        UiKit.Caption(panel, text, 30, bold: false);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    // ---- hit and danger warnings ----

    public const string LowHealthText = "LOW HEALTH";
    public static readonly Color HitEdgeColor = new(0.9f, 0.08f, 0.05f, 0f);
    // Thickness of a hit flash along its screen edge, canvas units.
    private const float EdgeDepth = 90f;

    // Red strips along the screen's left, right, top and bottom edges (the order of HitSide),
    // a low-health warning above the health bar and the failure-zone warning at the top
    // centre; all hidden until the warnings show them.
    public static (Image[] Edges, GameObject LowHealth, GameObject ZonePanel, Text ZoneLabel) Warnings(Canvas canvas)
    {
        var edges = new[]
        {
            Edge("Hit left", canvas, TextAnchor.MiddleLeft, new Vector2(EdgeDepth, 1080f)),
            Edge("Hit right", canvas, TextAnchor.MiddleRight, new Vector2(EdgeDepth, 1080f)),
            Edge("Hit top", canvas, TextAnchor.UpperCenter, new Vector2(1920f, EdgeDepth)),
            Edge("Hit bottom", canvas, TextAnchor.LowerCenter, new Vector2(1920f, EdgeDepth)),
        };
        var low = UiKit.Panel("Low health", canvas, TextAnchor.LowerLeft, new Vector2(200, 86), new Vector2(300, 38), new Color(0.55f, 0.05f, 0.04f, 0.85f), radius: 10f);
        low.raycastTarget = false;
        UiKit.Caption(low, LowHealthText, 24);
        low.gameObject.SetActive(false);
        var zone = UiKit.Panel("Zone warning", canvas, TextAnchor.UpperCenter, new Vector2(0, -200), new Vector2(760, 80), new Color(0.55f, 0.05f, 0.04f, 0.85f));
        zone.raycastTarget = false;
        var zoneLabel = UiKit.Caption(zone, "", 36);
        zone.gameObject.SetActive(false);
        return (edges, low.gameObject, zone.gameObject, zoneLabel);
    }

    private static Image Edge(string name, Canvas canvas, TextAnchor side, Vector2 size)
    {
        var edge = UiKit.Panel(name, canvas, side, Vector2.Zero, size, HitEdgeColor, radius: 0f);
        edge.raycastTarget = false;
        edge.gameObject.SetActive(false);
        return edge;
    }
}
