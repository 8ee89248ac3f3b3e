/*
 * Checks how AudioSource plays, pauses, stops and restarts clips, by comparing the source's own
 * state with the voices a recording backend was given. xUnit builds a new instance for each test,
 * so the AudioTest constructor gives each one a new engine and an empty recording. Calls on a
 * source reach the backend in the audio update that ends a frame, so a test runs Frame or Seconds
 * before it reads Backend.
 */
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Diagnostics;

namespace IronShift.Platform.Tests.Audio;

public class AudioSourceTests : AudioTest
{
    /// <summary>
    /// Two separate clips, because Backend.Of finds a voice by its clip.
    /// </summary>
    private readonly AudioClip _beep = Clip("beep", 0.5f);
    private readonly AudioClip _hum = Clip("hum", 0.5f);

    [Fact]
    public void Play_on_awake_plays_when_the_source_is_first_enabled_and_not_on_later_enables()
    {
        var source = NewSource(_hum, loop: true);
        var quiet = NewSource(_beep, playOnAwake: false);
        Frame();
        Assert.True(source.isPlaying);
        Assert.False(quiet.isPlaying);
        Assert.Same(_hum, Assert.Single(Backend.Live).Clip);

        source.gameObject.SetActive(false);
        Frame();
        source.gameObject.SetActive(true);
        Frame();

        Assert.False(source.isPlaying);
        // Voices keeps stopped entries and Live does not, so one entry here and none there means
        // the first voice was stopped and no second one started.
        Assert.Single(Backend.Voices);
        Assert.Empty(Backend.Live);
    }

    [Theory]
    [InlineData(1f, 0.45f, 0.55f)]
    [InlineData(2f, 0.2f, 0.3f)]
    [InlineData(0.5f, 0.95f, 1.05f)]
    public void A_clip_that_does_not_loop_stops_playing_once_its_length_over_the_pitch_has_passed(float pitch, float stillPlayingAt, float endedAt)
    {
        // The 0.5 s clip ends after 0.5 / pitch seconds: pitch 2 gives 0.25 s, between that row's
        // 0.2 and 0.3. The pitch is set before the first frame, so it holds for the whole play.
        var source = NewSource(_beep);
        source.pitch = pitch;

        Seconds(stillPlayingAt);
        Assert.True(source.isPlaying);
        Assert.False(Backend.Of(_beep).Stopped);

        Seconds(endedAt - stillPlayingAt);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.True(Backend.Of(_beep).Stopped);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_its_time_wraps_round_the_clip()
    {
        var source = NewSource(_hum, loop: true);
        Seconds(1.3f);

        Assert.True(source.isPlaying);
        // 1.3 s is two full passes of 0.5 s plus 0.3 s; the margin of 0.05 allows for time moving
        // in whole frames.
        Assert.InRange(source.time, 0.25f, 0.35f);
        var voice = Assert.Single(Backend.Voices);
        Assert.True(voice.Loop);
        Assert.False(voice.Stopped);
    }

    [Fact]
    public void Sources_follow_real_time_so_they_play_on_while_the_game_is_paused()
    {
        var source = NewSource(_beep);
        // The scale is already zero when the first frame starts the voice, so this clip begins
        // during the pause. An effects source already playing when the scale drops is held
        // instead, as RenderedMixTests checks.
        Host.Time.timeScale = 0f;

        Seconds(0.3f);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.25f, 0.35f);

        Seconds(0.3f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_one_shot_plays_over_the_main_clip_without_interrupting_it()
    {
        var source = NewSource(_hum, loop: true);
        Frame();
        source.PlayOneShot(_beep, 0.5f);
        Frame();

        var main = Backend.Of(_hum);
        var shot = Backend.Of(_beep);
        Assert.False(main.Stopped);
        Assert.False(shot.Loop);
        Assert.Equal(0.5f, shot.Volume, 5);
        Assert.True(source.isPlaying);

        Seconds(0.6f);
        Assert.True(shot.Stopped);
        Assert.False(main.Stopped);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Pausing_holds_the_clip_its_time_and_its_one_shots_until_unpaused()
    {
        var source = NewSource(_hum);
        Seconds(0.2f);
        source.PlayOneShot(_beep);
        Frame();
        source.Pause();
        Frame();
        float held = source.time;

        // Longer than what is left of either clip, so both would have ended if their time had run
        // on.
        Seconds(1f);
        Assert.False(source.isPlaying);
        Assert.True(source.isPaused);
        Assert.Equal(held, source.time);
        Assert.All(Backend.Voices, v => Assert.True(v.Paused && !v.Stopped));

        source.UnPause();
        Seconds(0.1f);
        Assert.True(source.isPlaying);
        Assert.True(source.time > held);
        Assert.All(Backend.Voices, v => Assert.False(v.Paused));
    }

    [Fact]
    public void Playing_again_restarts_the_clip_on_a_fresh_voice()
    {
        var source = NewSource(_beep);
        Seconds(0.3f);
        source.Play();
        Frame();

        // A restart stops the old voice and starts another; Voices is in start order, so index 0
        // is the old one.
        Assert.Equal(2, Backend.Voices.Count);
        Assert.True(Backend.Voices[0].Stopped);
        Assert.False(Backend.Voices[1].Stopped);
        Assert.True(source.time < 0.05f);
    }

    [Fact]
    public void Stop_silences_the_clip_and_its_one_shots()
    {
        var source = NewSource(_hum, loop: true);
        source.PlayOneShot(_beep);
        Frame();
        Assert.Equal(2, Backend.Live.Length);

        source.Stop();
        Frame();
        Assert.Empty(Backend.Live);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Destroying_the_object_stops_everything_it_plays()
    {
        var source = NewSource(_hum, loop: true);
        source.PlayOneShot(_beep);
        Frame();

        EngineObject.Destroy(source.gameObject);
        Frame();
        Assert.Empty(Backend.Live);
    }

    [Fact]
    public void A_copy_of_a_playing_source_plays_on_its_own_voice_and_leaves_the_templates_alone()
    {
        var template = NewSource(_hum, loop: true);
        Frame();
        var copy = EngineObject.Instantiate(template.gameObject).GetComponent<AudioSource>()!;
        Frame();
        Assert.True(copy.isPlaying);
        Assert.Equal(2, Backend.Live.Length);

        EngineObject.Destroy(copy.gameObject);
        Frame();
        Assert.True(template.isPlaying);
        // The template started first, so its voice has Id 1; finding that one alone shows that
        // destroying the copy stopped only the copy's voice.
        Assert.Equal(1, Assert.Single(Backend.Live).Id);
    }

    [Fact]
    public void Playing_without_a_clip_or_while_disabled_is_reported_and_plays_nothing()
    {
        var source = NewSource(null, playOnAwake: false);
        source.Play();
        source.PlayOneShot(null);
        // With a clip set, being disabled is the only reason left for the second Play to be
        // refused.
        source.clip = _beep;
        source.enabled = false;
        source.Play();
        Frame();

        Assert.Empty(Backend.Voices);
        Assert.False(source.isPlaying);
        var warnings = Host.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToArray();
        Assert.Contains(warnings, w => w.Contains("no clip"));
        Assert.Contains(warnings, w => w.Contains("disabled"));
    }

    /// <summary>
    /// NaN has its own row because it fails both comparisons of an ordinary clamp and would pass
    /// through unchanged; here it must read back as 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_kept_within_zero_to_one(float set, float expected)
    {
        var source = NewSource(null);
        source.volume = set;
        Assert.Equal(expected, source.volume);
    }
}
