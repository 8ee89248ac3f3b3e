using IronShift.Game.Content.Sounds;
using IronShift.Game.Mission;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;

namespace IronShift.Game.Tests.Mission;

// The dialogs' clicks and jingles as heard in the mix: on a source of the interface group that
// outlives the scene, so a press that leaves the scene is still heard in the next one.
public sealed class DialogSoundTests : IDisposable
{
    private readonly MissionFixture _f = new();
    private readonly List<float> _mix = new();

    public DialogSoundTests()
    {
        AudioSystem.Install(_f.Host.Engine, new MixCapture(() => _f.Host.Time.unscaledDeltaTime, block =>
        {
            foreach (var x in block) _mix.Add(x);
        }));
        _f.Start().Play();
        // The music off: what is left in the mix is the click.
        AudioSystem.For(_f.Host.Engine).Mixer.musicVolume = 0f;
        _f.Host.RunFrames(30);
    }

    public void Dispose() => _f.Dispose();

    public static readonly TheoryData<string, string> Exits = new()
    {
        { nameof(GameDialogs_QK71.Btn_Main), "MainMenu3" },
        { nameof(GameDialogs_QK71.Btn_Restart), MissionFixture.Gameplay },
        { nameof(GameDialogs_QK71.Btn_Next), "Mission1" },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void A_click_that_leaves_the_scene_is_heard_whole_in_the_next_frames(string press, string next)
    {
        var dialogs = _f.Dialogs;
        _mix.Clear();
        typeof(GameDialogs_QK71).GetMethod(press)!.Invoke(dialogs, null);
        _f.Host.RunFrames(10);

        Assert.Equal(next, _f.Scene);
        Assert.True(dialogs.WasDestroyed, "the dialogs' scene is still loaded");
        // The click's own energy, less the limiter's few milliseconds of delay.
        var click = SoundBank.Shared.Click.Samples;
        double heard = _mix.Sum(x => (double)x * x), made = 0;
        foreach (var x in click) made += x * x;
        Assert.True(heard > 0.9 * made, $"heard {heard:0.000} of the click's {made:0.000}");
        Assert.True(heard < 1.1 * made, $"heard {heard:0.000}: more than one click");
    }

    [Fact]
    public void Clicks_and_jingles_follow_the_effects_volume_and_play_on_while_the_game_is_paused()
    {
        var mixer = AudioSystem.For(_f.Host.Engine).Mixer;
        _f.Host.Time.timeScale = 0f;
        _f.Host.RunFrame();
        mixer.effectsVolume = 0.5f;
        _mix.Clear();
        _f.Dialogs.Dia_Success();
        _f.Host.RunFrames(80);

        var jingle = SoundBank.Shared.Success;
        double heard = _mix.Sum(x => (double)x * x), made = 0;
        foreach (var x in jingle.Samples) made += x * x;
        // At half volume, a quarter of the power, played through while time stands still.
        Assert.InRange(heard, 0.2 * made, 0.3 * made);
        Assert.Equal(AudioGroup.Interface, AudioSystem.For(_f.Host.Engine).Interface.group);
    }
}
