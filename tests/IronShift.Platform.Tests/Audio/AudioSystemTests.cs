/*
 * Checks what AudioSystem passes from sources to its backend: mixed volumes, only what changed,
 * and no more one-shots than its limit. AudioSystemTests uses the recording backend from
 * AudioTest, where a frame ends in the audio update and the test then reads the recorded voices.
 * SilentAudioTests makes its own host and installs no backend, so it covers the default silent one
 * and the update's allocations.
 */
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Audio;

public class AudioSystemTests : AudioTest
{
    private readonly AudioClip _song = Clip("song", 2f);
    private readonly AudioClip _hum = Clip("hum", 2f);
    private readonly AudioClip _shot = Clip("shot", 1f);

    [Fact]
    public void The_mixer_volumes_reach_the_voices_of_their_group()
    {
        var music = NewSource(_song, loop: true);
        music.group = AudioGroup.Music;
        music.volume = 0.5f;
        var effects = NewSource(_hum, loop: true);
        Frame();

        var mixer = Audio.Mixer;
        mixer.masterVolume = 0.8f;
        mixer.musicVolume = 0.5f;
        mixer.effectsVolume = 0.25f;
        effects.PlayOneShot(_shot, 0.5f);
        Frame();

        // Source volume times master times group volume: 0.5 * 0.8 * 0.5 = 0.2 for the music and 1
        // * 0.8 * 0.25 = 0.2 for the hum. The one-shot also takes its own 0.5, giving 0.1.
        Assert.Equal(0.5f * 0.8f * 0.5f, Backend.Of(_song).Volume, 5);
        Assert.Equal(0.8f * 0.25f, Backend.Of(_hum).Volume, 5);
        Assert.Equal(0.8f * 0.25f * 0.5f, Backend.Of(_shot).Volume, 5);

        effects.mute = true;
        Frame();
        Assert.Equal(0f, Backend.Of(_hum).Volume);
        Assert.Equal(0f, Backend.Of(_shot).Volume);
        Assert.Equal(0.2f, Backend.Of(_song).Volume, 5);
    }

    // No host call after the frame: the engine's frame ends with the audio update, after the
    // frame's destroyed objects are gone, so their sounds stop in the same frame.
    [Fact]
    public void The_engines_frame_sends_the_audio_after_its_destroys()
    {
        var hum = NewSource(_hum, loop: true);
        Host.RunFrame();
        var voice = Backend.Of(_hum);
        Assert.False(voice.Stopped);

        EngineObject.Destroy(hum.gameObject);
        Host.RunFrame();
        Assert.True(voice.Stopped);
        Assert.Equal(2, Backend.Updates);
    }

    [Fact]
    public void Only_changes_are_sent_to_the_backend()
    {
        var engine = NewSource(_hum, loop: true);
        Frames(30);
        var voice = Backend.Of(_hum);
        // The volume a voice starts with does not count as a change.
        Assert.Equal(0, voice.VolumeChanges);

        engine.pitch = 1.5f;
        engine.volume = 0.4f;
        Frames(30);
        Assert.Equal(1, voice.VolumeChanges);
        Assert.Equal(0.4f, voice.Volume, 5);
        Assert.Equal(1.5f, voice.Pitch);
        // The update runs in each of the 60 frames, even when it has nothing to send.
        Assert.Equal(60, Backend.Updates);
    }

    [Fact]
    public void A_play_stopped_in_the_same_frame_never_reaches_the_backend()
    {
        var source = NewSource(_hum, playOnAwake: false);
        source.Play();
        source.PlayOneShot(_shot);
        source.Stop();
        Frame();
        Assert.Empty(Backend.Voices);
    }

    [Fact]
    public void The_oldest_one_shot_is_cut_off_when_too_many_play_at_once()
    {
        // One shot a frame: shots of one clip within a frame sound once.
        var gun = NewSource(null);
        // The clip's 1 s must outlast this loop, or the first shots would end by themselves and
        // the limit would not be reached.
        for (int i = 0; i < AudioSystem.MaxOneShots; i++)
        {
            gun.PlayOneShot(_shot);
            Frame();
        }
        Assert.Equal(AudioSystem.MaxOneShots, Audio.VoiceCount);

        gun.PlayOneShot(_shot);
        Frame();
        // Voices is in start order, so index 0 is the oldest shot.
        Assert.True(Backend.Voices[0].Stopped);
        Assert.Equal(AudioSystem.MaxOneShots, Backend.Live.Length);
    }

    [Fact]
    public void Installing_a_backend_once_the_engine_has_an_audio_system_is_refused()
    {
        // The AudioTest constructor has already installed a system on this engine, so this second
        // Install must throw.
        var error = Assert.Throws<InvalidOperationException>(() => AudioSystem.Install(Host.Engine, new SilentAudioBackend()));
        Assert.Contains("before loading the first scene", error.Message);
    }
}

// Without an installed backend: what the headless host and the game tests get.
public class SilentAudioTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void An_engine_without_a_backend_plays_silently_with_the_same_timing()
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        // Half the sample rate in samples is 0.5 s, so the checks at 0.3 s and 0.6 s fall either
        // side of the end. The source was added to an active object and woke without a clip, so
        // Play must be called.
        source.clip = AudioClip.Create("beep", new float[AudioClip.SampleRate / 2]);
        source.Play();
        _host.RunSeconds(0.3f);
        Assert.True(source.isPlaying);
        _host.RunSeconds(0.3f);
        Assert.False(source.isPlaying);
        Assert.IsType<SilentAudioBackend>(AudioSystem.For(_host.Engine).Backend);
    }

    [Fact]
    public void The_audio_update_allocates_nothing_once_playing()
    {
        var clip = AudioClip.Create("tick", new float[AudioClip.SampleRate / 10]);
        var music = new GameObject("music").AddComponent<AudioSource>();
        music.clip = clip;
        music.loop = true;
        music.Play();
        var gun = new GameObject("gun").AddComponent<AudioSource>();
        var audio = AudioSystem.For(_host.Engine);

        // Each step changes the pitch and the music volume, and one in three fires a 0.1 s shot,
        // so the measured run includes sending changes and starting and ending voices.
        long allocated = SteadyAllocation.LeastBytes(600, i =>
        {
            if (i % 3 == 0) gun.PlayOneShot(clip);
            music.pitch = 1f + (i % 10) * 0.05f;
            audio.Mixer.musicVolume = (i % 2) * 0.5f + 0.5f;
            _host.RunFrame();
        }, warmUpFrames: 120);

        Assert.Equal(0L, allocated);
    }

    public void Dispose()
    {
        _host.Dispose();
        GC.SuppressFinalize(this);
    }
}
