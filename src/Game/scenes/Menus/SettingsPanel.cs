using System.Numerics;
using IronShift.Game.Content.Ui;
using IronShift.Game.Menus;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Game.Scenes.Menus;

// The settings panel, the same from the main menu and from the pause dialog: volumes, the
// window, the flight's pitch and the game's keys, on a modal canvas of its own (hidden until
// opened) so its keys and the focus go to it alone.
public static class SettingsPanel
{
    public const string KeysText =
        "W A S D or arrows: move and steer\n" +
        "Space: fire   ·   Q: weapon\n" +
        "1 robot   ·   2 car   ·   3 bike   ·   4 heli   ·   5 plane\n" +
        "F: take off or land   ·   H: controls help\n" +
        "Esc: pause and back   ·   F11 or Alt+Enter: fullscreen";

    private static readonly Vector2 RowButton = new(380, 84);

    public static SettingsMenu Build(int sortingOrder)
    {
        var menu = new GameObject("Settings").AddComponent<SettingsMenu>();
        var canvas = UiKit.Canvas("Settings Panel", sortingOrder);
        canvas.modal = true;
        menu.canvas = canvas;

        var shade = UiKit.Panel("Settings shade", canvas, TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(4000, 3000), new Color(0f, 0f, 0f, 0.58f), 0f);
        var card = UiKit.Panel("Settings card", shade, TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(1200, 960), UiKit.CardColor);
        UiKit.Label("Title", card, "SETTINGS", 60, TextAnchor.UpperCenter, new Vector2(0, -36), new Vector2(1100, 80), bold: true);

        // The pad's focus marks go first, so they lie under the rows.
        float[] rowTops = [-150, -250, -340, -444, -548];
        var marks = new GameObject?[rowTops.Length + 1];
        for (int i = 0; i < rowTops.Length; i++) marks[i] = FocusMark(card, TextAnchor.UpperCenter, new Vector2(0, rowTops[i] + 4), new Vector2(1120, 92));

        menu.music = VolumeRow(card, "Music volume", rowTops[0], Key.Digit1, Key.Digit2);
        menu.music.onValueChanged.AddListener(menu.SetMusic);
        menu.effects = VolumeRow(card, "Effects volume", rowTops[1], Key.Digit3, Key.Digit4);
        menu.effects.onValueChanged.AddListener(menu.SetEffects);

        var fullscreen = ChoiceRow(card, "Fullscreen", rowTops[2], Key.F, menu, nameof(SettingsMenu.ToggleFullscreen), out menu.fullscreenText);
        var size = ChoiceRow(card, "Window size", rowTops[3], Key.Z, menu, nameof(SettingsMenu.NextWindowSize), out menu.windowSizeText);
        var invert = ChoiceRow(card, "Invert flight pitch", rowTops[4], Key.I, menu, nameof(SettingsMenu.ToggleInvertPitch), out menu.invertPitchText);

        UiKit.Label("Keys title", card, "Keys", 32, TextAnchor.UpperLeft, new Vector2(80, -652), new Vector2(400, 44), TextAnchor.MiddleLeft, bold: true, color: UiKit.AccentColor);
        var keys = UiKit.Panel("Keys", card, TextAnchor.UpperLeft, new Vector2(80, -700), new Vector2(760, 224), new Color(0f, 0f, 0f, 0.35f), 12f);
        keys.raycastTarget = false;
        UiKit.Label("Key list", keys, KeysText, 26, TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(720, 200), TextAnchor.MiddleLeft);

        var close = UiKit.Button("Close settings", card, "CLOSE", TextAnchor.LowerRight, new Vector2(-80, 40), new Vector2(240, 100), Key.Escape);
        close.hotkeyPad = GamepadButton.East;
        close.onClick.AddPersistentListener(menu, nameof(SettingsMenu.Close));
        marks[^1] = FocusMark(card, TextAnchor.LowerRight, new Vector2(-70, 30), new Vector2(260, 120));
        menu.rows = [menu.music, menu.effects, fullscreen, size, invert, close];
        menu.focusMarks = marks;
        // The panel runs its own focus, row by row, sliders included.
        canvas.navigation = false;

        canvas.gameObject.SetActive(false);
        return menu;
    }

    private static void RowLabel(Image card, string text, float y) =>
        UiKit.Label(text, card, text, 34, TextAnchor.UpperLeft, new Vector2(80, y), new Vector2(520, 84), TextAnchor.MiddleLeft, bold: true);

    // A 0..1 slider, a tenth per key press.
    private static Slider VolumeRow(Image card, string text, float y, Key down, Key up)
    {
        RowLabel(card, text, y);
        var slider = UiKit.Slider(text + " slider", card, TextAnchor.UpperRight, new Vector2(-110, y - 30), new Vector2(380, 28), 1f);
        slider.decreaseKey = down;
        slider.increaseKey = up;
        slider.keyStep = 0.1f;
        return slider;
    }

    // A button showing the setting's value (caption); pressing it changes the value.
    private static Button ChoiceRow(Image card, string text, float y, Key key, SettingsMenu menu, string method, out Text? caption)
    {
        RowLabel(card, text, y);
        var button = UiKit.Button(text + " button", card, "", TextAnchor.UpperRight, new Vector2(-80, y), RowButton, key, fontSize: 30);
        button.onClick.AddPersistentListener(menu, method);
        caption = UiKit.Caption(button, "", 30);
        return button;
    }

    // A lit band with an accent edge behind a row, hidden until the row has the pad's focus.
    private static GameObject FocusMark(Image card, TextAnchor anchor, Vector2 position, Vector2 size)
    {
        var mark = UiKit.Panel("Pad focus", card, anchor, position, size, new Color(1f, 1f, 1f, 0.10f), 14f);
        mark.raycastTarget = false;
        var edge = UiKit.Panel("Edge", mark, TextAnchor.MiddleLeft, new Vector2(0, 0), new Vector2(8, size.Y - 16), UiKit.AccentColor, 4f);
        edge.raycastTarget = false;
        mark.gameObject.SetActive(false);
        return mark.gameObject;
    }
}
