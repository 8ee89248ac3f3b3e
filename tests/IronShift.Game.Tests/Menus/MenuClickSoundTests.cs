/*
 * Captures the audio mix sample by sample while a key press changes the screen, or while the
 * briefing starts play, and measures how much of the click was heard. Each test installs the
 * capture, mutes the music, opens its screen, discards what was captured so far, then presses and
 * lets 20 frames run.
 */
using IronShift.Game.Content.Sounds;
using IronShift.Game.State;
using IronShift.Game.Tests.Mission;
using IronShift.Game.Tests.Scenes.Menus;
using IronShift.Platform.Audio;
using IronShift.Platform.Input;

namespace IronShift.Game.Tests.Menus;

// A menu press that loads the next screen, and the briefing's play button, heard in the mix:
// the click plays whole even though the screen that made it is gone.
public sealed class MenuClickSoundTests
{
    /// <summary>
    /// Sums the squares, so silence adds nothing and the click may start anywhere in the captured
    /// samples.
    /// </summary>
    private static double Energy(IEnumerable<float> samples) => samples.Sum(x => (double)x * x);

    /// <summary>
    /// Compares energies as a ratio: a click cut off when its screen unloads falls below 0.9, and
    /// two separate whole clicks come to about 2.0, over the 1.1 limit.
    /// </summary>
    private static void AssertOneWholeClick(List<float> mix)
    {
        double heard = Energy(mix), made = Energy(SoundBank.Shared.Click.Samples.ToArray());
        Assert.True(heard > 0.9 * made, $"heard {heard:0.000} of the click's {made:0.000}");
        Assert.True(heard < 1.1 * made, $"heard {heard:0.000}: more than one click");
    }

    [Theory]
    [InlineData(SceneNames.MainMenu, Key.Enter, SceneNames.WorldSelection)]
    [InlineData(SceneNames.WorldSelection, Key.Digit1, SceneNames.MissionListOne)]
    [InlineData(SceneNames.WorldSelection, Key.Escape, SceneNames.MainMenu)]
    [InlineData(SceneNames.MissionListOne, Key.Escape, SceneNames.WorldSelection)]
    [InlineData(SceneNames.MissionListTwo, Key.Escape, SceneNames.WorldSelectionSecond)]
    public void A_press_that_loads_a_screen_is_heard_whole_on_the_next_one(string from, Key key, string lands)
    {
        using var f = new SelectionFixture();
        var mix = new List<float>();
        // Has to come before the screen opens, so that its sounds go into the capture, and before
        // the volume is set, since that belongs to the installed system's mixer.
        AudioSystem.Install(f.Host.Engine, new MixCapture(() => f.Host.Time.unscaledDeltaTime, b => { foreach (var x in b) mix.Add(x); }));
        AudioSystem.For(f.Host.Engine).Mixer.musicVolume = 0f;
        f.Open(from);
        f.Host.RunFrames(30);
        mix.Clear();

        f.Tap(key);
        f.Host.RunFrames(20);

        Assert.Equal(lands, f.Scene);
        AssertOneWholeClick(mix);
    }

    [Fact]
    public void The_briefings_play_button_clicks()
    {
        using var f = new MissionFixture();
        var mix = new List<float>();
        AudioSystem.Install(f.Host.Engine, new MixCapture(() => f.Host.Time.unscaledDeltaTime, b => { foreach (var x in b) mix.Add(x); }));
        AudioSystem.For(f.Host.Engine).Mixer.musicVolume = 0f;
        f.Start();
        f.Host.RunFrames(30);
        mix.Clear();

        f.Play();
        f.Host.RunFrames(20);

        AssertOneWholeClick(mix);
    }
}
