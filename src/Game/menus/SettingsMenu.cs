using IronShift.Game.Player;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.UI;

namespace IronShift.Game.Menus;

// The settings panel's behaviour: opens its canvas with the stored values shown, stores and
// applies each change at once, and closes on its back key. Lives on an object of its own, so
// it answers while its canvas is hidden.
public sealed class SettingsMenu : Behaviour
{
    public Canvas? canvas;
    public Slider? music;
    public Slider? effects;
    public Text? fullscreenText;
    public Text? windowSizeText;
    public Text? invertPitchText;

    // The panel's controls from top to bottom (sliders and buttons), and for each the mark
    // shown behind it while it has the focus.
    public Selectable[] rows = [];
    public GameObject?[] focusMarks = [];

    private static readonly string SliderGlyphs =
        HotkeyLabels.For(GamepadButton.DpadLeft) + "/" + HotkeyLabels.For(GamepadButton.DpadRight);
    private static readonly string PressGlyph = HotkeyLabels.For(GamepadButton.South);

    private int _focus;
    private bool _arrowsUsed;
    private bool _glyphsShown;
    private int _glyphsFocus = -1;

    public bool isOpen => canvas is not null && canvas.gameObject.activeSelf;

    public int focusedRow => _focus;

    // Whether the focus mark is up: the pad was used last, or the arrows since the panel opened.
    public bool focusShown => isOpen && (_arrowsUsed || Input.lastDevice == InputDevice.Gamepad);

    protected override void Awake() => SettingsValues.WatchFullscreenKey(Engine);

    public void Open()
    {
        Refresh();
        _focus = 0;
        _arrowsUsed = false;
        canvas?.gameObject.SetActive(true);
        ShowFocus();
    }

    public void Close() => canvas?.gameObject.SetActive(false);

    protected override void Update()
    {
        if (!isOpen) return;
        // F11 may flip the window while the panel is up.
        if (fullscreenText is not null) fullscreenText.text = SettingsValues.Fullscreen(Settings) ? "ON" : "OFF";
        if (rows.Length == 0) return;
        if (Went(Key.Up, GamepadButton.DpadUp)) Move(-1);
        else if (Went(Key.Down, GamepadButton.DpadDown)) Move(1);
        else if (Went(Key.Left, GamepadButton.DpadLeft)) Change(-1);
        else if (Went(Key.Right, GamepadButton.DpadRight)) Change(1);
        else if (Pressed() && rows[_focus] is Button button) button.Press();
        if (isOpen) ShowFocus();
    }

    private bool Went(Key key, GamepadButton pad)
    {
        if (Input.GetButtonDown(pad)) return true;
        if (!Input.GetKeyDown(key)) return false;
        _arrowsUsed = true;
        return true;
    }

    // South, or Enter while the focus is shown (a mouse player's Enter presses nothing).
    private bool Pressed() => Input.GetButtonDown(GamepadButton.South) || (focusShown && Input.GetKeyDown(Key.Enter));

    private void Move(int step) => _focus = Math.Clamp(_focus + step, 0, rows.Length - 1);

    // A slider moves a step; a choice goes to its next value; the close button stays.
    private void Change(int sign)
    {
        var row = rows[_focus];
        if (row is Slider slider) slider.value += sign * (slider.keyStep > 0f ? slider.keyStep : 0.1f);
        else if (row is Button button && !IsClose(button)) button.Press();
    }

    private bool IsClose(Button button) => ReferenceEquals(button, rows[^1]);

    private void ShowFocus()
    {
        bool shown = focusShown;
        for (int i = 0; i < focusMarks.Length; i++)
        {
            var mark = focusMarks[i];
            bool on = shown && i == _focus;
            if (mark is not null && mark.activeSelf != on) mark.SetActive(on);
        }
        bool glyphs = Input.lastDevice == InputDevice.Gamepad;
        if (glyphs == _glyphsShown && _glyphsFocus == _focus) return;
        _glyphsShown = glyphs;
        _glyphsFocus = _focus;
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            // The close button shows its own pad button (east).
            if (row is Button b && IsClose(b)) continue;
            row.hotkeyLabel = !glyphs ? null : i != _focus ? "" : row is Slider ? SliderGlyphs : PressGlyph;
        }
    }

    public void SetMusic(float volume) => SettingsValues.SetMusicVolume(Engine, volume);

    public void SetEffects(float volume) => SettingsValues.SetEffectsVolume(Engine, volume);

    public void ToggleFullscreen()
    {
        SettingsValues.SetFullscreen(Engine, !SettingsValues.Fullscreen(Engine.Settings));
        Refresh();
    }

    // The next of the window sizes, round to the first.
    public void NextWindowSize()
    {
        int i = SettingsValues.WindowSizeIndex(Engine.Settings);
        SettingsValues.SetWindowSize(Engine, (i + 1) % SettingsValues.WindowSizes.Length);
        Refresh();
    }

    public void ToggleInvertPitch()
    {
        SettingsValues.SetInvertPitch(Engine, !SettingsValues.InvertPitch(Engine.Settings));
        // A flight under way takes the new sense at once.
        Scenes.FindObjectOfType<RoboTransformControler_QK71>()?.RefreshFlightPitch();
        Refresh();
    }

    private void Refresh()
    {
        var s = Engine.Settings;
        music?.SetValueWithoutNotify(SettingsValues.MusicVolume(s));
        effects?.SetValueWithoutNotify(SettingsValues.EffectsVolume(s));
        if (fullscreenText is not null) fullscreenText.text = SettingsValues.Fullscreen(s) ? "ON" : "OFF";
        if (windowSizeText is not null)
        {
            int i = SettingsValues.WindowSizeIndex(s);
            windowSizeText.text = i < 0 ? "AS STARTED" : $"{SettingsValues.WindowSizes[i].Width} × {SettingsValues.WindowSizes[i].Height}";
        }
        if (invertPitchText is not null) invertPitchText.text = SettingsValues.InvertPitch(s) ? "ON" : "OFF";
    }
}
