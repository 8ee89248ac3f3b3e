using IronShift.Platform.Audio;
using IronShift.Platform.Audio.Synthesis;
using IronShift.Platform.Core;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Audio;

// Clips shaped like the game's: a loud low engine loop, a chord loop for music, a gun crack
// and an explosion, each near full scale on its own as the game's are.
internal static class GameLikeClips
{
    public static AudioClip Engine()
    {
        var s = Synth.Buffer(0.5f);
        Oscillator.Add(s, Waveform.Saw, 46f, 0.55f);
        Oscillator.Add(s, Waveform.Sine, 92f, 0.3f);
        return AudioClip.Create("engine", s);
    }

    public static AudioClip Music()
    {
        var s = Synth.Buffer(2f);
        foreach (var note in new[] { 57f, 60f, 64f }) Oscillator.Add(s, Waveform.Triangle, Synth.NoteFrequency(note), 0.22f);
        return AudioClip.Create("music", s);
    }

    public static AudioClip Burst(string name, float seconds, float halfLife, int seed)
    {
        var rng = new Random(seed);
        var s = Synth.Buffer(seconds);
        for (int i = 0; i < s.Length; i++) s[i] = (float)(rng.NextDouble() * 2 - 1) * 0.95f;
        Envelope.Decay(s, halfLife);
        Envelope.FadeEdges(s);
        return AudioClip.Create(name, s);
    }
}

public class LimiterTests
{
    private static float[] Tone(float seconds, float hz, float amplitude)
    {
        var s = Synth.Buffer(seconds);
        Oscillator.Add(s, Waveform.Sine, hz, amplitude);
        return s;
    }

    [Fact]
    public void A_signal_under_the_ceiling_comes_out_unchanged_but_late_by_the_look_ahead()
    {
        var input = Tone(0.2f, 440f, 0.9f);
        var output = (float[])input.Clone();
        new Limiter().Process(output);
        for (int i = Limiter.Lookahead; i < output.Length; i++) Assert.Equal(input[i - Limiter.Lookahead], output[i]);
    }

    // A burst 4x over the ceiling on a quiet tone: never over the ceiling, the gain ramps (no
    // step) and starts down before the burst leaves, and is back within 1 dB 0.6 s after it.
    [Fact]
    public void A_burst_is_held_under_the_ceiling_with_a_ramped_attack_and_a_smooth_release()
    {
        var signal = Tone(1.5f, 220f, 0.3f);
        int burstAt = Synth.Samples(0.5f), burstLength = Synth.Samples(0.05f);
        for (int i = burstAt; i < burstAt + burstLength; i++) signal[i] *= 13f;
        var limiter = new Limiter();
        var gains = new float[signal.Length];
        float peak = 0f;
        for (int i = 0; i < signal.Length; i++)
        {
            limiter.Process(signal.AsSpan(i, 1));
            gains[i] = limiter.Gain;
            peak = Math.Max(peak, MathF.Abs(signal[i]));
        }

        Assert.True(peak <= Limiter.Ceiling, $"peak {peak}");
        float largestStep = 0f;
        for (int i = 1; i < gains.Length; i++) largestStep = Math.Max(largestStep, MathF.Abs(gains[i] - gains[i - 1]));
        Assert.True(largestStep <= 1f / Limiter.Lookahead + 1e-4f, $"gain step {largestStep}");
        // The burst leaves at burstAt + Lookahead; the gain is already down when it does.
        Assert.True(gains[burstAt + Limiter.Lookahead] < 1f);
        Assert.True(gains.AsSpan(burstAt, burstLength).ToArray().Min() < 0.3f);
        Assert.Equal(1f, gains[burstAt - 1]);
        int afterBurst = burstAt + burstLength + Limiter.Lookahead;
        Assert.True(gains[afterBurst + Synth.Samples(0.02f)] < 0.5f, "released within the hold: the gain pumps");
        Assert.True(gains[afterBurst + Synth.Samples(0.6f)] > 0.89f, $"not released: {gains[afterBurst + Synth.Samples(0.6f)]}");
    }

    // A loud 40 Hz tone (a cycle longer than the look-ahead): the settled gain does not move
    // with the waveform.
    [Fact]
    public void A_steady_loud_low_tone_gets_a_steady_gain()
    {
        var signal = Tone(1f, 40f, 1.6f);
        var limiter = new Limiter();
        float low = 1f, high = 0f;
        for (int i = 0; i < signal.Length; i++)
        {
            limiter.Process(signal.AsSpan(i, 1));
            if (i < Synth.Samples(0.3f)) continue;
            low = Math.Min(low, limiter.Gain);
            high = Math.Max(high, limiter.Gain);
        }
        Assert.True(20f * MathF.Log10(high / low) < 0.1f, $"gain moved from {low} to {high}");
    }
}

public class SoftwareMixerTests
{
    private readonly SoftwareMixer _mixer = new();

    private static AudioClip Dc(float level, float seconds) =>
        AudioClip.Create("dc", Enumerable.Repeat(level, Synth.Samples(seconds)).ToArray());

    private float[] Render(float seconds)
    {
        var buffer = Synth.Buffer(seconds);
        _mixer.Render(buffer);
        return buffer;
    }

    // A constant level makes the fade the whole signal: the output is the fade's envelope.
    [Fact]
    public void A_loop_fades_in_and_its_stop_and_pause_fade_out_without_a_step()
    {
        var voice = _mixer.PlayVoice(Dc(0.5f, 0.1f), 1f, 1f, loop: true);
        var start = Render(0.02f);
        int fade = Synth.Samples(SoftwareMixer.FadeSeconds);
        Assert.InRange(start[Limiter.Lookahead], 0f, 0.5f / fade * 2f);
        Assert.Equal(0.5f, start[Limiter.Lookahead + fade + 2], 4);
        AssertNoStep(start);

        _mixer.PauseVoice(voice);
        var paused = Render(0.05f);
        AssertNoStep(paused);
        Assert.Equal(0f, paused[^1]);

        _mixer.ResumeVoice(voice);
        var resumed = Render(0.05f);
        AssertNoStep(resumed);
        Assert.Equal(0.5f, resumed[^1], 4);

        _mixer.StopVoice(voice);
        var stopped = Render(0.05f);
        AssertNoStep(stopped);
        Assert.Equal(0f, stopped[^1]);
        Assert.Equal(0, _mixer.SoundingVoices);
        Assert.False(_mixer.IsVoicePlaying(voice));
    }

    private static void AssertNoStep(float[] s)
    {
        // A 0.5 level over a 5 ms fade moves at most 0.5 / 220 a sample.
        for (int i = 1; i < s.Length; i++) Assert.True(MathF.Abs(s[i] - s[i - 1]) < 0.01f, $"step of {s[i] - s[i - 1]} at {i}");
    }

    [Theory]
    [InlineData(1f, 0.1f)]
    [InlineData(2f, 0.05f)]
    [InlineData(0.5f, 0.2f)]
    public void A_one_shot_plays_for_its_length_over_the_pitch_then_frees_its_voice(float pitch, float seconds)
    {
        var voice = _mixer.PlayVoice(Dc(0.25f, 0.1f), 1f, pitch, loop: false);
        var out1 = Render(seconds + Synth.Seconds(Limiter.Lookahead) + 0.005f);
        int sounding = out1.Count(x => x != 0f);
        Assert.InRange(sounding, Synth.Samples(seconds) - 2, Synth.Samples(seconds) + 2);
        Assert.False(_mixer.IsVoicePlaying(voice));
        Assert.Equal(0, _mixer.SoundingVoices);
    }

    [Fact]
    public void A_stale_voice_number_does_not_reach_the_next_voice_in_its_slot()
    {
        var first = _mixer.PlayVoice(Dc(0.25f, 0.1f), 1f, 1f, loop: false);
        Render(0.2f);
        var second = _mixer.PlayVoice(Dc(0.25f, 0.1f), 1f, 1f, loop: true);
        _mixer.StopVoice(first);
        Assert.NotEqual(first, second);
        Assert.True(_mixer.IsVoicePlaying(second));
    }
}

public class MixCaptureTests
{
    // Frames of 1/60 s are 735 samples each; frames of 1/144 s are 306.25, so the quarters
    // must be carried on or the capture runs short of real time and its blocks do not join.
    [Theory]
    [InlineData(60, 44_100)]
    [InlineData(144, 44_100)]
    [InlineData(7, 44_100)]
    public void A_second_of_frames_captures_a_second_of_mix_in_one_unbroken_run(int framesPerSecond, int samples)
    {
        var captured = new List<float>();
        var capture = new MixCapture(() => 1f / framesPerSecond, block => captured.AddRange(block.ToArray()));
        capture.PlayVoice(AudioClip.Create("dc", Enumerable.Repeat(0.25f, 1000).ToArray()), 1f, 1f, loop: true);
        for (int f = 0; f < framesPerSecond; f++) capture.Update();

        Assert.InRange(captured.Count, samples - 1, samples + 1);
        Assert.Equal(0, AudioMeasures.LongestSilence(captured.Skip(Limiter.Lookahead + 1).ToArray()));
        Assert.Equal(0.25f, captured[^1], 4);
    }
}

// The game's sound rendered through the audio system and our mixer, frame by frame, as the
// device would pull it.
public class RenderedMixTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SoftwareMixer _mixer = new();
    private readonly AudioSystem _audio;
    private readonly float[] _frame = new float[AudioClip.SampleRate / 60];

    public RenderedMixTests()
    {
        _audio = AudioSystem.Install(_host.Engine, _mixer);
    }

    private static AudioSource Source(string name, AudioClip? clip, bool loop, AudioGroup group = AudioGroup.Effects)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = loop;
        s.group = group;
        go.SetActive(true);
        return s;
    }

    // Runs one frame and renders its share of the output into dst at offset.
    private void Frame(float[]? dst, int frame)
    {
        _host.RunFrame();
        _mixer.Render(_frame);
        if (dst is not null) _frame.CopyTo(dst, frame * _frame.Length);
    }

    [Fact]
    public void Music_an_engine_at_full_revs_the_gun_and_explosions_never_reach_full_scale_and_never_drop_out()
    {
        Source("music", GameLikeClips.Music(), loop: true, AudioGroup.Music);
        var engine = Source("engine", GameLikeClips.Engine(), loop: true);
        var gun = Source("gun", null, loop: false);
        var blast = Source("blast", null, loop: false);
        var shot = GameLikeClips.Burst("shot", 0.09f, 0.02f, 1);
        var explosion = GameLikeClips.Burst("explosion", 1.2f, 0.25f, 2);

        const int frames = 60 * 60;
        var output = new float[frames * _frame.Length];
        for (int f = 0; f < frames; f++)
        {
            // Revs climb from 0.7 to 1.9 over the first 10 s and stay at full revs.
            engine.pitch = Math.Min(1.9f, 0.7f + 1.2f * f / 600f);
            if (f % 6 == 0) gun.PlayOneShot(shot);
            if (f % 90 == 0) blast.PlayOneShot(explosion);
            Frame(output, f);
        }

        float peak = output.Max(MathF.Abs);
        Assert.True(peak < 1f, $"peak {peak}");
        Assert.Equal(0, AudioMeasures.LongestSilence(output.AsSpan(Synth.Samples(0.1f))));
    }

    // The engine alone: any run of silence is its stream dropping out.
    [Theory]
    [InlineData(0.7f)]
    [InlineData(1.5f)]
    [InlineData(1.9f)]
    public void The_engine_loop_never_drops_out_at_any_pitch(float pitch)
    {
        var engine = Source("engine", GameLikeClips.Engine(), loop: true);
        engine.pitch = pitch;
        const int frames = 60 * 60;
        var output = new float[frames * _frame.Length];
        for (int f = 0; f < frames; f++) Frame(output, f);
        Assert.Equal(0, AudioMeasures.LongestSilence(output.AsSpan(Synth.Samples(0.1f))));
    }

    [Fact]
    public void Time_scale_zero_holds_the_effects_and_the_music_plays_on()
    {
        var music = Source("music", AudioClip.Create("m", Enumerable.Repeat(0.2f, 44_100).ToArray()), loop: true, AudioGroup.Music);
        var hum = Source("hum", AudioClip.Create("h", Enumerable.Repeat(0.3f, 44_100).ToArray()), loop: true);
        for (int f = 0; f < 30; f++) Frame(null, f);
        Assert.Equal(0.5f, _frame[^1], 3);

        // The hold takes effect in the audio update, the frame's last step.
        _host.Time.timeScale = 0f;
        Frame(null, 0);
        float heldAt = hum.time;
        for (int f = 0; f < 30; f++) Frame(null, f);
        Assert.Equal(0.2f, _frame[^1], 3);
        Assert.Equal(heldAt, hum.time);
        Assert.True(music.isPlaying);

        // A click during the pause is heard.
        var click = AudioClip.Create("click", Enumerable.Repeat(0.1f, 4410).ToArray());
        hum.PlayOneShot(click);
        Frame(null, 0);
        Frame(null, 0);
        Assert.Equal(0.3f, _frame[^1], 3);

        _host.Time.timeScale = 1f;
        for (int f = 0; f < 30; f++) Frame(null, f);
        Assert.Equal(0.5f, _frame[^1], 3);
        Assert.True(hum.time > heldAt);
    }

    [Fact]
    public void The_same_clip_shot_twice_on_one_source_in_a_frame_sounds_once()
    {
        var click = AudioClip.Create("click", Enumerable.Repeat(0.1f, 4410).ToArray());
        var ui = Source("ui", null, loop: false);
        var other = Source("other", null, loop: false);
        ui.PlayOneShot(click, 0.5f);
        ui.PlayOneShot(click);
        other.PlayOneShot(click);
        Frame(null, 0);
        Frame(null, 0);
        // Two sources, one voice each, the louder volume kept: 0.1 + 0.1.
        Assert.Equal(0.2f, _frame[^1], 3);
        Assert.Equal(2, _mixer.SoundingVoices);

        ui.PlayOneShot(click);
        Frame(null, 0);
        Assert.Equal(3, _mixer.SoundingVoices);
    }

    [Fact]
    public void The_mix_allocates_nothing_once_playing()
    {
        Source("music", GameLikeClips.Music(), loop: true, AudioGroup.Music);
        var engine = Source("engine", GameLikeClips.Engine(), loop: true);
        var shot = GameLikeClips.Burst("shot", 0.09f, 0.02f, 1);
        long allocated = SteadyAllocation.LeastBytes(600, i =>
        {
            engine.pitch = 0.7f + (i % 13) * 0.1f;
            if (i % 5 == 0) engine.PlayOneShot(shot);
            Frame(null, 0);
        }, warmUpFrames: 120);
        Assert.Equal(0L, allocated);
    }

    public void Dispose()
    {
        _host.Dispose();
        GC.SuppressFinalize(this);
    }
}
