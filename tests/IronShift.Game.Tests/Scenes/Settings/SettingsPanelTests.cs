/*
 * Drives the settings panel by key taps in a headless host, first from the main menu and then from
 * a mission's pause, and checks which screen gets each key. The control tests follow a tap from
 * the panel into the settings store and on to the mixer or display. The last two tests leave the
 * panel out and call SettingsValues directly: one carries values between two hosts through a file
 * on disk, the other starts with nothing usable stored.
 */
using IronShift.Game.Menus;
using IronShift.Game.Scenes.Menus;
using IronShift.Game.State;
using IronShift.Game.Tests.Mission;
using IronShift.Game.Tests.Scenes.Menus;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Input;
using IronShift.Platform.Storage;

namespace IronShift.Game.Tests.Scenes.Settings;

public class SettingsPanelTests
{
    /// <summary>
    /// Inactive objects are searched too, so the panel is found even while its object is switched
    /// off. A scene without one throws here with a clear message.
    /// </summary>
    private static SettingsMenu Panel(HeadlessHost host) => host.Scenes.FindObjectOfType<SettingsMenu>(includeInactive: true)
        ?? throw new InvalidOperationException("no settings panel");

    [Fact]
    public void Opens_from_the_main_menu_on_its_key_and_closes_on_escape_leaving_the_menu()
    {
        using var f = new MenuFixture().Open(SceneNames.MainMenu);
        var panel = Panel(f.Host);
        Assert.False(panel.isOpen);
        f.Tap(Key.S);
        Assert.True(panel.isOpen);
        f.Tap(Key.Escape);
        Assert.False(panel.isOpen);
        // The menu's own Escape (exit) never saw the press.
        Assert.False(f.Find<MainMenu_QK71>().dialogexit!.activeSelf);
        Assert.Equal(SceneNames.MainMenu, f.Scene);
    }

    [Fact]
    public void Opens_from_the_pause_dialog_and_escape_goes_back_to_the_pause()
    {
        using var m = new MissionFixture().Start().Play();
        m.Tap(Key.Escape);
        Assert.True(m.Ui.Paused.Root.activeSelf);
        var panel = Panel(m.Host);
        m.Tap(Key.S);
        Assert.True(panel.isOpen);
        // While it is open the pause's keys do nothing: Enter would resume.
        m.Tap(Key.Enter);
        Assert.True(m.Ui.Paused.Root.activeSelf);
        m.Tap(Key.Escape);
        Assert.False(panel.isOpen);
        Assert.True(m.Ui.Paused.Root.activeSelf);
        // Time still stands at zero, so closing the panel has not resumed the mission behind it.
        Assert.Equal(0f, m.TimeScale);
    }

    // Each control's key changes its stored value and what it drives, at once.
    [Theory]
    [InlineData(Key.Digit1, SettingsValues.MusicVolumeKey)]
    [InlineData(Key.Digit3, SettingsValues.EffectsVolumeKey)]
    [InlineData(Key.F, SettingsValues.FullscreenKey)]
    [InlineData(Key.Z, SettingsValues.WindowSizeKey)]
    [InlineData(Key.I, SettingsValues.InvertPitchKey)]
    public void Every_control_stores_its_key_and_applies_it(Key key, string stored)
    {
        using var f = new MenuFixture().Open(SceneNames.MainMenu);
        f.Tap(Key.S);
        // Opening the panel must not write defaults; only then does the key's presence after the
        // tap prove that the tap stored it.
        Assert.False(f.Host.Settings.HasKey(stored));
        f.Tap(key);
        Assert.True(f.Host.Settings.HasKey(stored));
        var mixer = AudioSystem.For(f.Host.Engine).Mixer;
        var display = DisplaySettings.For(f.Host.Engine);
        var s = f.Host.Settings;
        // A new row above needs its own case here, because the checks before the switch only show
        // that something was stored.
        switch (stored)
        {
            case SettingsValues.MusicVolumeKey:
                // One tap takes a tenth off the full volume, 1 to 0.9, compared to three decimals
                // because of float rounding. The other volume must stay at exactly 1.
                Assert.Equal(0.9f, s.GetFloat(stored), 3);
                Assert.Equal(0.9f, mixer.musicVolume, 3);
                Assert.Equal(1f, mixer.effectsVolume);
                break;
            case SettingsValues.EffectsVolumeKey:
                Assert.Equal(0.9f, s.GetFloat(stored), 3);
                Assert.Equal(0.9f, mixer.effectsVolume, 3);
                Assert.Equal(1f, mixer.musicVolume);
                break;
            case SettingsValues.FullscreenKey:
                Assert.Equal(1, s.GetInt(stored));
                Assert.True(display.RequestedFullscreen);
                break;
            case SettingsValues.WindowSizeKey:
                // The stored number is an index into the sizes, not a width. With nothing stored
                // the first tap lands on index 0, 1280 by 720.
                Assert.Equal(0, s.GetInt(stored));
                Assert.Equal((1280, 720), display.RequestedSize);
                break;
            case SettingsValues.InvertPitchKey:
                Assert.Equal(1, s.GetInt(stored));
                break;
        }
    }

    [Fact]
    public void Window_size_goes_round_its_three_choices_and_volumes_stop_at_zero()
    {
        using var f = new MenuFixture().Open(SceneNames.MainMenu);
        f.Tap(Key.S);
        var display = DisplaySettings.For(f.Host.Engine);
        var seen = new List<(int, int)>();
        // Four taps give indexes 0, 1, 2 and 0 again, so the last one proves the wrap.
        for (int i = 0; i < 4; i++)
        {
            f.Tap(Key.Z);
            seen.Add(display.RequestedSize!.Value);
        }
        Assert.Equal([(1280, 720), (1600, 900), (1920, 1080), (1280, 720)], seen);
        // Ten steps of a tenth reach zero and two more push against the floor. The comparison is
        // exact, so no float remainder or negative volume passes.
        for (int i = 0; i < 12; i++) f.Tap(Key.Digit1);
        Assert.Equal(0f, AudioSystem.For(f.Host.Engine).Mixer.musicVolume);
        Assert.Equal(0f, f.Host.Settings.GetFloat(SettingsValues.MusicVolumeKey));
    }

    [Fact]
    public void Stored_values_are_in_force_after_a_restart()
    {
        string dir = Directory.CreateTempSubdirectory("ironshift-settings").FullName;
        string path = Path.Combine(dir, "settings.json");
        try
        {
            using (var log = new ConsoleLog())
            {
                var store = SettingsStore.Open(path, log);
                using var host = new HeadlessHost(log, store);
                SettingsValues.SetMusicVolume(host.Engine, 0.25f);
                SettingsValues.SetEffectsVolume(host.Engine, 0.5f);
                SettingsValues.SetFullscreen(host.Engine, true);
                SettingsValues.SetWindowSize(host.Engine, 1);
                SettingsValues.SetInvertPitch(host.Engine, true);
                // The file must be written before this block ends, since the path is all that the
                // second block shares with it.
                store.Save();
            }
            using (var log = new ConsoleLog())
            {
                var store = SettingsStore.Open(path, log);
                using var host = new HeadlessHost(log, store);
                // Apply alone has to bring the mixer and display into line with the file; no
                // setter runs on this host. Size index 1 comes back as 1600 by 900.
                SettingsValues.Apply(host.Engine);
                var mixer = AudioSystem.For(host.Engine).Mixer;
                Assert.Equal((0.25f, 0.5f), (mixer.musicVolume, mixer.effectsVolume));
                var display = DisplaySettings.For(host.Engine);
                Assert.Equal((true, (1600, 900)), (display.RequestedFullscreen, display.RequestedSize));
                Assert.True(SettingsValues.InvertPitch(store));
            }
        }
        finally
        {
            // Runs after both blocks have disposed their hosts and logs, and also when an
            // assertion fails.
            Directory.Delete(dir, recursive: true);
        }
    }

    // Nothing stored: the window stays as started and the volumes full; a damaged size is ignored.
    [Fact]
    public void Start_up_without_stored_settings_or_with_a_bad_size_requests_nothing()
    {
        using var host = new HeadlessHost();
        host.Settings.SetInt(SettingsValues.WindowSizeKey, 7);
        SettingsValues.Apply(host.Engine);
        var display = DisplaySettings.For(host.Engine);
        // A version still at 0 shows that the display received no request at all, not even one for
        // a default size.
        Assert.Equal(0, display.Version);
        Assert.Equal((1f, 1f), (AudioSystem.For(host.Engine).Mixer.musicVolume, AudioSystem.For(host.Engine).Mixer.effectsVolume));
        // Valid indexes are 0 to 2. The setter throws on 3, the first one past the end, while
        // Apply passes over a bad stored value quietly.
        Assert.Throws<ArgumentOutOfRangeException>(() => SettingsValues.SetWindowSize(host.Engine, 3));
    }
}
