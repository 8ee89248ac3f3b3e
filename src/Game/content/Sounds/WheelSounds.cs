using IronShift.Platform.Audio;
using IronShift.Platform.Audio.Synthesis;

namespace IronShift.Game.Content.Sounds;

// The prize wheel's two sounds: the pointer's tick on every sector edge and the fanfare when a
// spin pays out. Made once on first use and shared, like the sound bank's.
public static class WheelSounds
{
    public const string TickName = "wheel tick";
    public const string CelebrationName = "wheel celebration";

    private static readonly Lazy<AudioClip> TickClip = new(() => AudioClip.Create(TickName, Tick()));
    private static readonly Lazy<AudioClip> CelebrationClip = new(() => AudioClip.Create(CelebrationName, Celebration()));

    public static AudioClip PointerTick => TickClip.Value;
    public static AudioClip Win => CelebrationClip.Value;

    // 30 ms: a dry wooden knock, a low body under a short noise snap, so a fast run of them
    // reads as a ratchet rather than a buzz.
    public static float[] Tick()
    {
        var s = Synth.Buffer(0.03f);
        Oscillator.Add(s, Waveform.Sine, 900f, 0.5f);
        Oscillator.Add(s, Waveform.Triangle, 1700f, 0.2f);
        Envelope.Decay(s, 0.004f);
        Mix.Add(s, Layers.Burst(new Noise(23), 0.004f, 2500f, 9000f, 0.001f), 0.6f);
        Envelope.FadeEdges(s, 0.0003f, 0.006f);
        Dynamics.Finish(s, 0.7f);
        return s;
    }

    // About 1.3 s: a quick run up a major triad, then a held chord with a shimmer on top.
    public static float[] Celebration()
    {
        var s = Synth.Buffer(1.3f);
        var brass = new Instrument(new Wavetable(1f, 0.5f, 0.33f, 0.25f, 0.2f), new Adsr(0.01f, 0.06f, 0.7f, 0.3f));
        var bell = new Instrument(new Wavetable(1f, 0f, 0f, 0.3f), new Adsr(0.003f, 0.25f, 0.2f, 0.4f));
        int[] run = [67, 72, 76, 79];
        for (int i = 0; i < run.Length; i++)
            brass.Play(s, i * 0.08f, 0.07f, Synth.NoteFrequency(run[i]), 0.8f, wrap: false);
        foreach (int note in (int[])[72, 76, 79, 84])
            brass.Play(s, 0.34f, 0.55f, Synth.NoteFrequency(note), 0.45f, wrap: false);
        for (int i = 0; i < 4; i++)
            bell.Play(s, 0.36f + i * 0.09f, 0.1f, Synth.NoteFrequency(96 + (i % 2) * 3), 0.25f, wrap: false);
        Echo.Apply(s, 0.11f, 0.2f);
        Envelope.FadeEdges(s, 0.001f, 0.1f);
        Dynamics.Finish(s, 0.85f);
        return s;
    }
}
