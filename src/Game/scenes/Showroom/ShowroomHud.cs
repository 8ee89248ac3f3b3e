/*
 * Build is the entry point: it makes the canvas, attaches this behaviour to it, and stores in the
 * private fields the widgets that change later. Button presses arrive through OnForm and slider
 * changes through a listener, and both end in Say, which overwrites the one status line. Update
 * separately drives the two fills from the clock.
 */
using System.Numerics;
using IronShift.Game.Content.Ui;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Game.Scenes.Showroom;

// The showroom's widgets, laid out like the game's HUD: title and info top-left, a gauge
// top-right, health bottom-left, form buttons with their keys bottom-right, a settings panel
// with a slider and a scrolling list in the middle right.
public sealed class ShowroomHud : Behaviour
{
    private Text? _status;
    private Image? _health;
    private Image? _gauge;
    /// <summary>
    /// One count shared by the form, fire and pause buttons, so the number shown is the total of
    /// presses, not that of the named button.
    /// </summary>
    private int _presses;

    public static void Build()
    {
        var canvas = UiKit.Canvas("HUD");
        // The component is added before the widgets exist because the listeners below need it as
        // their target; its fields are filled as the widgets are made.
        var hud = canvas.gameObject.AddComponent<ShowroomHud>();

        var info = UiKit.Panel("Info", canvas, TextAnchor.UpperLeft, new Vector2(40, -40), new Vector2(620, 190));
        UiKit.Label("Title", info, "<size=54>IronShift</size>  showroom", 30, TextAnchor.UpperLeft, new Vector2(28, -18), new Vector2(580, 80), TextAnchor.MiddleLeft, bold: true);
        hud._status = UiKit.Label("Status", info, "Press a form button or its key.", 28, TextAnchor.UpperLeft, new Vector2(28, -104), new Vector2(580, 70), TextAnchor.UpperLeft, color: UiKit.MutedText);

        hud._gauge = UiKit.Gauge("Timer", canvas, TextAnchor.UpperRight, new Vector2(-60, -40), 150, UiKit.AccentColor, 0.65f);
        UiKit.Label("Timer text", canvas, "06:40", 34, TextAnchor.UpperRight, new Vector2(-60, -96), new Vector2(150, 40), bold: true);

        hud._health = UiKit.Bar("Health", canvas, TextAnchor.LowerLeft, new Vector2(40, 40), new Vector2(520, 44), Color.Hex("#4CC36A"), 0.72f);

        string[] forms = ["Robot", "Car", "Bike", "Heli", "Plane"];
        for (int i = 0; i < forms.Length; i++)
        {
            // Offsets run leftwards from the lower-right corner so that the last form sits at the
            // margin: with five forms, Robot lands at -40 - 4 * 170 = -720 and Plane at -40. The
            // 170 step leaves 20 between buttons 150 wide. Keys count up from Digit1, so Robot is
            // 1 and Plane is 5, following the array order.
            var b = UiKit.Button("Form " + forms[i], canvas, forms[i], TextAnchor.LowerRight,
                new Vector2(-40 - (forms.Length - 1 - i) * 170, 40), new Vector2(150, 110), Key.Digit1 + i, primary: i == 0, fontSize: 28);
            b.onClick.AddPersistentListener(hud, nameof(OnForm), forms[i]);
        }
        var fire = UiKit.Button("Fire", canvas, "FIRE", TextAnchor.LowerRight, new Vector2(-40, 180), new Vector2(190, 190), Key.Space, primary: true, fontSize: 40);
        fire.onClick.AddPersistentListener(hud, nameof(OnForm), "Fire");
        var pause = UiKit.Button("Pause", canvas, "II", TextAnchor.UpperRight, new Vector2(-240, -40), new Vector2(110, 110), Key.Escape);
        pause.onClick.AddPersistentListener(hud, nameof(OnForm), "Pause");

        var settings = UiKit.Panel("Settings", canvas, TextAnchor.MiddleLeft, new Vector2(40, -40), new Vector2(520, 360));
        UiKit.Label("Volume label", settings, "Music volume", 28, TextAnchor.UpperLeft, new Vector2(28, -20), new Vector2(460, 44), TextAnchor.MiddleLeft);
        var slider = UiKit.Slider("Volume", settings, TextAnchor.UpperLeft, new Vector2(28, -78), new Vector2(460, 18), 0.6f);
        // The slider value is scaled to a percentage for display only, so 0.6 reads "Volume 60%";
        // no audio level is set here.
        slider.onValueChanged.AddListener(v => hud.Say($"Volume {v * 100f:0}%"));

        var list = UiKit.Panel("List", settings, TextAnchor.UpperLeft, new Vector2(28, -120), new Vector2(464, 210), new Color(0, 0, 0, 0.35f), 12f);
        // Clips the rows to the panel, since the content below is taller than it.
        list.gameObject.AddComponent<RectMask2D>();
        // Ten rows of 56 give a height of 560 against a panel of 210, which leaves 350 to scroll.
        // The last row starts at -8 - 9 * 56 = -512 and is 48 tall, so it ends exactly at the
        // bottom; a different row count must change both this height and the loop.
        var content = UiKit.Rect("Content", list, TextAnchor.UpperLeft, Vector2.Zero, new Vector2(464, 10 * 56));
        for (int m = 0; m < 10; m++)
            UiKit.Label("Mission " + m, content, $"Mission {m + 1}  •  {(m < 5 ? "World 1" : "World 2")}", 26, TextAnchor.UpperLeft, new Vector2(20, -8 - m * 56), new Vector2(420, 48), TextAnchor.MiddleLeft);
        var scroll = list.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.vertical = true;
    }

    public void OnForm(string form)
    {
        _presses++;
        Say($"{form} pressed ({_presses})");
    }

    private void Say(string line)
    {
        if (_status is not null) _status.text = line;
    }

    protected override void Update()
    {
        // Keep the gauges moving so fills can be checked at a glance.
        float t = Time.time;
        // The sine swings this fill over the whole range from 0 to 1, about every 7.9 seconds,
        // replacing the starting value given in Build.
        if (_gauge is not null) _gauge.fillAmount = 0.5f + 0.5f * MathF.Sin(t * 0.8f);
        // Stays between 0.15 and 0.95, so the bar is never quite empty or full; its slower rate
        // gives a cycle of about 12.6 seconds.
        if (_health is not null) _health.fillAmount = 0.55f + 0.4f * MathF.Cos(t * 0.5f);
    }
}
