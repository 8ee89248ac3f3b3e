using IronShift.Game.Player;
using IronShift.Platform.Core;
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

    public bool isOpen => canvas is not null && canvas.gameObject.activeSelf;

    public void Open()
    {
        Refresh();
        canvas?.gameObject.SetActive(true);
    }

    public void Close() => canvas?.gameObject.SetActive(false);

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
