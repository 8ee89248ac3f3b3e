using IronShift.Platform.Audio.Synthesis;

namespace IronShift.Game.Content.Sounds;

// Menu and result sounds: a crisp button click and the two mission jingles.
internal static class UiSounds
{
    // 60 ms: a bright two-partial blip over a tiny noise tick.
    public static float[] Click()
    {
        var s = Synth.Buffer(0.06f);
        Oscillator.Add(s, Waveform.Sine, 2200f, 0.6f);
        Oscillator.Add(s, Waveform.Sine, 3350f, 0.25f);
        Envelope.Decay(s, 0.008f);
        Mix.Add(s, Layers.Burst(new Noise(11), 0.006f, 3000f, 12000f, 0.0015f), 0.5f);
        Envelope.FadeEdges(s, 0.0005f, 0.01f);
        Dynamics.Finish(s, 0.8f);
        return s;
    }

    // About 1 s: a rising major arpeggio (C E G C) that rings out with a short echo.
    public static float[] Success()
    {
        var s = Synth.Buffer(1.05f);
        var lead = new Instrument(new Wavetable(1f, 0f, 0.33f, 0f, 0.2f, 0f, 0.1f), new Adsr(0.005f, 0.08f, 0.5f, 0.25f));
        var sparkle = new Instrument(new Wavetable(1f), new Adsr(0.005f, 0.2f, 0.3f, 0.3f));
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            lead.Play(s, i * 0.09f, last ? 0.4f : 0.08f, Synth.NoteFrequency(notes[i]), 1f, wrap: false);
        }
        sparkle.Play(s, 0.27f, 0.35f, Synth.NoteFrequency(96), 0.3f, wrap: false);
        Echo.Apply(s, 0.12f, 0.25f);
        Envelope.FadeEdges(s, 0.001f, 0.08f);
        Dynamics.Finish(s, 0.85f);
        return s;
    }

    // About 1.2 s: four falling semitones, the last one sagging in pitch.
    public static float[] Failure()
    {
        var s = Synth.Buffer(1.2f);
        var voice = new Instrument(new Wavetable(1f, 0f, 0.11f, 0f, 0.04f), new Adsr(0.01f, 0.1f, 0.6f, 0.15f));
        int[] notes = [67, 66, 65];
        for (int i = 0; i < notes.Length; i++)
            voice.Play(s, i * 0.18f, 0.15f, Synth.NoteFrequency(notes[i]), 1f, wrap: false);

        // The last note bends down a little more than a semitone as it fades.
        int start = Synth.Samples(0.54f);
        var sag = s.AsSpan(start);
        var tone = new float[sag.Length];
        var f = new float[sag.Length];
        Sweep.Exponential(f, Synth.NoteFrequency(64), Synth.NoteFrequency(62.6f));
        Oscillator.Add(tone, Waveform.Triangle, f);
        new Adsr(0.01f, 0.1f, 0.6f, 0.25f).Apply(tone, 0.35f);
        Mix.Add(sag, tone);

        Envelope.FadeEdges(s, 0.001f, 0.05f);
        Dynamics.Finish(s, 0.8f);
        return s;
    }
}
