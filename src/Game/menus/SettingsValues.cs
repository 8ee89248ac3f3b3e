using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Storage;

namespace IronShift.Game.Menus;

// The player's settings: the music and effects volumes, the window and the flight's pitch.
// Kept in the settings store under keys of their own; each setter stores and applies at once,
// and Apply puts the stored ones in force at start-up. A missing key leaves things as they
// are (full volumes, the window as started, pitch not inverted).
public static class SettingsValues
{
    public const string MusicVolumeKey = "Settings.MusicVolume";       // 0..1
    public const string EffectsVolumeKey = "Settings.EffectsVolume";   // 0..1
    public const string FullscreenKey = "Settings.Fullscreen";         // 1: fullscreen
    public const string WindowSizeKey = "Settings.WindowSize";         // index into WindowSizes
    public const string InvertPitchKey = "Settings.InvertPitch";       // 1: stick up dives

    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080)];

    public static float MusicVolume(SettingsStore s) => Volume(s.GetFloat(MusicVolumeKey, 1f));
    public static float EffectsVolume(SettingsStore s) => Volume(s.GetFloat(EffectsVolumeKey, 1f));
    public static bool Fullscreen(SettingsStore s) => s.GetInt(FullscreenKey) == 1;
    public static bool InvertPitch(SettingsStore s) => s.GetInt(InvertPitchKey) == 1;

    // The stored size's index, or -1 when none (or a damaged one) is stored.
    public static int WindowSizeIndex(SettingsStore s)
    {
        int i = s.GetInt(WindowSizeKey, -1);
        return (uint)i < (uint)WindowSizes.Length ? i : -1;
    }

    public static void SetMusicVolume(Engine engine, float volume)
    {
        volume = Volume(volume);
        engine.Settings.SetFloat(MusicVolumeKey, volume);
        AudioSystem.For(engine).Mixer.musicVolume = volume;
    }

    public static void SetEffectsVolume(Engine engine, float volume)
    {
        volume = Volume(volume);
        engine.Settings.SetFloat(EffectsVolumeKey, volume);
        AudioSystem.For(engine).Mixer.effectsVolume = volume;
    }

    public static void SetFullscreen(Engine engine, bool on)
    {
        engine.Settings.SetInt(FullscreenKey, on ? 1 : 0);
        DisplaySettings.For(engine).RequestFullscreen(on);
    }

    // F11 (or Alt+Enter) flips the window in the host; this stores the flip, so the panel and
    // the next start agree with the window. The window's state is known from the last request,
    // else from the store. Once per engine, on an object that outlives scene loads.
    public static void WatchFullscreenKey(Engine engine)
    {
        if (engine.Services.Get<FullscreenKeyWatch>() is { WasDestroyed: false }) return;
        var go = new GameObject("Fullscreen key", engine);
        engine.Scenes.DontDestroyOnLoad(go);
        engine.Services.Register(go.AddComponent<FullscreenKeyWatch>());
    }

    public static void FullscreenKeyPressed(Engine engine)
    {
        bool was = DisplaySettings.For(engine).RequestedFullscreen ?? Fullscreen(engine.Settings);
        SetFullscreen(engine, !was);
    }

    public static void SetWindowSize(Engine engine, int index)
    {
        if ((uint)index >= (uint)WindowSizes.Length) throw new ArgumentOutOfRangeException(nameof(index), index, "no such window size");
        engine.Settings.SetInt(WindowSizeKey, index);
        var (w, h) = WindowSizes[index];
        DisplaySettings.For(engine).RequestWindowSize(w, h);
    }

    private static float Volume(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    public static void SetInvertPitch(Engine engine, bool on) => engine.Settings.SetInt(InvertPitchKey, on ? 1 : 0);

    // At start-up, after the audio system is installed. display: false when the command line
    // chose the window itself.
    public static void Apply(Engine engine, bool display = true)
    {
        WatchFullscreenKey(engine);
        var s = engine.Settings;
        var mixer = AudioSystem.For(engine).Mixer;
        mixer.musicVolume = MusicVolume(s);
        mixer.effectsVolume = EffectsVolume(s);
        if (!display) return;
        var window = DisplaySettings.For(engine);
        if (WindowSizeIndex(s) is var i and >= 0) window.RequestWindowSize(WindowSizes[i].Width, WindowSizes[i].Height);
        if (s.HasKey(FullscreenKey)) window.RequestFullscreen(Fullscreen(s));
    }
}

// Stores each fullscreen key press (see SettingsValues.WatchFullscreenKey).
public sealed class FullscreenKeyWatch : Behaviour
{
    protected override void Update()
    {
        if (Input.FullscreenToggled) SettingsValues.FullscreenKeyPressed(Engine);
    }
}
