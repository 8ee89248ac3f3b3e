using System.Text;
using IronShift.Game.Mission;
using IronShift.Game.Player;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Vehicles;
using IronShift.Platform.UI;

namespace IronShift.Game.Scenes.City.Player;

// The controls card: H or the pad's north button lists what the current form can do, each
// with its key and pad button, taken from the controls on screen so it cannot drift from
// them. The game holds still while it is open (a new player reads it in the middle of a
// fight, and the mission clock must not run meanwhile). H, Escape, the pad's north and east
// buttons close it; the back key that closes it does not also open the pause dialog.
public sealed class ControlsHelp : Behaviour
{
    public const string Move = "MOVE", Steer = "STEER";
    public const string MoveKeys = "WASD", MovePad = "L STICK";

    public GameObject? card;
    public Text? title;
    public Text? actions;
    public Text? keys;
    public Text? pads;
    // The HUD's controls (the current form's buttons are the active ones), the dashboards'
    // pedals and the joystick's hint.
    public GameObject? controls;
    public VehicleDashboard[] dashboards = [];
    public Text? stickHint;
    public RoboTransformControler_QK71? controller;
    public LockedControls? locks;

    private float _timeScaleBefore = 1f;
    private bool _backBefore;
    private long _restoreBackAfter = -1;
    private bool _padHint;

    public bool isOpen => card is not null && card.activeSelf;

    public void Toggle()
    {
        if (isOpen) Close();
        else Open();
    }

    public void Open()
    {
        if (card is null || isOpen) return;
        Fill();
        card.SetActive(true);
        _timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        // The dialogs' back key only clicks while the card is up.
        if (_restoreBackAfter < 0) _backBefore = startmission_QK71.again;
        _restoreBackAfter = long.MaxValue;
        startmission_QK71.again = true;
    }

    public void Close()
    {
        if (card is null || !isOpen) return;
        card.SetActive(false);
        Time.timeScale = _timeScaleBefore;
        // Held to the next frame: the dialogs may read this frame's back key after us.
        _restoreBackAfter = Time.frameCount;
    }

    protected override void Update()
    {
        if (_restoreBackAfter >= 0 && Time.frameCount > _restoreBackAfter)
        {
            startmission_QK71.again = _backBefore;
            _restoreBackAfter = -1;
        }
        bool pad = Input.lastDevice == InputDevice.Gamepad;
        if (stickHint is not null && pad != _padHint)
        {
            _padHint = pad;
            stickHint.text = pad ? MovePad : MoveKeys;
        }
    }

    // The card's three columns for the form in use now.
    private void Fill()
    {
        var a = new StringBuilder();
        var k = new StringBuilder();
        var p = new StringBuilder();
        void Line(string action, string key, string padButton)
        {
            a.Append(action).Append('\n');
            k.Append(key).Append('\n');
            p.Append(padButton).Append('\n');
        }

        var stick = controller?.p_joystick;
        bool driving = false;
        foreach (var dash in dashboards)
        {
            if (!dash.gameObject.activeInHierarchy) continue;
            driving = true;
            Line("GAS", KeyOf(dash.throttlePedal), "RT");
            Line("BRAKE", KeyOf(dash.brakePedal), "LT");
            Line(Steer, KeyOf(dash.steerLeftPedal) + " " + KeyOf(dash.steerRightPedal), MovePad);
        }
        if (!driving && stick is not null && stick.activeInHierarchy)
            Line(controller!.flymode ? "CLIMB / TURN" : "WALK / TURN", MoveKeys, MovePad);

        if (controls is not null)
        {
            foreach (var b in controls.GetComponentsInChildren<Button>())
            {
                if (!b.gameObject.activeInHierarchy || b.displayedHotkeyLabel.Length == 0) continue;
                string caption = b.GetComponentInChildren<Text>()?.text ?? b.name;
                if (locks is not null && locks.IsShownLocked(b)) caption += " (locked)";
                Line(caption, b.displayedHotkeyLabel, b.hotkeyPad is { } pb ? HotkeyLabels.For(pb) : "");
            }
        }
        Line("PAUSE", KeyMap.NameOf(Key.Escape), HotkeyLabels.For(GamepadButton.Start));

        if (title is not null) title.text = (controller?.current_obj?.name ?? "").ToUpperInvariant() + " CONTROLS";
        if (actions is not null) actions.text = a.ToString();
        if (keys is not null) keys.text = k.ToString();
        if (pads is not null) pads.text = p.ToString();
    }

    private static string KeyOf(Selectable? s) => s is null ? "" : s.displayedHotkeyLabel;

    public const int SortingOrder = 25;

    // The card on its own canvas over the HUD and the briefing, under the mission's dialogs;
    // the HELP button on the HUD and the hint over the joystick.
    public static ControlsHelp Install(PlayerRigResult rig, LockedControls locks)
    {
        var canvas = Content.Ui.UiKit.Canvas("Controls help", SortingOrder);
        canvas.modal = true;
        var shade = Content.Ui.UiKit.Panel("Help shade", canvas, TextAnchor.MiddleCenter, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero,
            new Platform.Rendering.Color(0f, 0f, 0f, 0.55f), radius: 0f);
        shade.rectTransform.StretchToParent();
        var card = Content.Ui.UiKit.Panel("Help card", shade, TextAnchor.MiddleCenter, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(980, 860),
            Content.Ui.UiKit.CardColor);
        var title = Content.Ui.UiKit.Label("Help title", card, "", 44, TextAnchor.UpperCenter, new System.Numerics.Vector2(0, -30),
            new System.Numerics.Vector2(900, 60), bold: true, color: Content.Ui.UiKit.AccentColor);
        Text Column(string name, float x, float width, TextAnchor align, Platform.Rendering.Color? color = null) =>
            Content.Ui.UiKit.Label(name, card, "", 30, TextAnchor.UpperLeft, new System.Numerics.Vector2(x, -144),
                new System.Numerics.Vector2(width, 600), align, bold: color is null, color: color);
        var help = rig.Hud.gameObject.AddComponent<ControlsHelp>();
        // The whole canvas comes and goes: a modal canvas holds back the HUD's keys while up.
        help.card = canvas.gameObject;
        help.title = title;
        help.actions = Column("Help actions", 70, 420, TextAnchor.UpperLeft);
        help.keys = Column("Help keys", 520, 180, TextAnchor.UpperCenter, Content.Ui.UiKit.MutedText);
        help.pads = Column("Help pad", 730, 180, TextAnchor.UpperCenter, Content.Ui.UiKit.MutedText);
        // Column heads over the keys and the pad's buttons.
        Content.Ui.UiKit.Label("Help keys head", card, "KEYS", 24, TextAnchor.UpperLeft, new System.Numerics.Vector2(520, -104),
            new System.Numerics.Vector2(180, 32), bold: true, color: Content.Ui.UiKit.AccentColor);
        Content.Ui.UiKit.Label("Help pad head", card, "PAD", 24, TextAnchor.UpperLeft, new System.Numerics.Vector2(730, -104),
            new System.Numerics.Vector2(180, 32), bold: true, color: Content.Ui.UiKit.AccentColor);
        var close = Content.Ui.UiKit.Button("Close help", card, "CLOSE", TextAnchor.LowerCenter, new System.Numerics.Vector2(0, 36),
            new System.Numerics.Vector2(300, 96), Key.H, primary: true, fontSize: 34);
        close.hotkeyPad = GamepadButton.North;
        close.onClick.AddPersistentListener(help, nameof(Close));
        // Escape and the pad's east button close it too, through an invisible twin.
        Content.Ui.UiKit.Twin(close, Key.Escape, GamepadButton.East);
        close.hotkeyLabel = KeyMap.NameOf(Key.H) + "/" + KeyMap.NameOf(Key.Escape);
        canvas.gameObject.SetActive(false);

        var open = Content.Ui.UiKit.Button("helpBt", RectTransform.Of(rig.Controls), "HELP", TextAnchor.UpperLeft, new System.Numerics.Vector2(40, -210),
            new System.Numerics.Vector2(150, 70), Key.H, fontSize: 26);
        open.hotkeyPad = GamepadButton.North;
        open.onClick.AddPersistentListener(help, nameof(Open));

        var hintBack = Content.Ui.UiKit.Panel("Stick hint", rig.Joystick, TextAnchor.UpperCenter, new System.Numerics.Vector2(0, 46),
            new System.Numerics.Vector2(170, 40), radius: 10f);
        hintBack.raycastTarget = false;
        help.stickHint = Content.Ui.UiKit.Caption(hintBack, MoveKeys, 24);

        help.controls = rig.Controls;
        help.dashboards = [rig.CarDashboard, rig.BikeDashboard];
        help.controller = rig.Controller;
        help.locks = locks;
        return help;
    }
}
