using IronShift.Platform.Audio.Synthesis;

namespace IronShift.Game.Content.Sounds;

// Building blocks the recipes share: tones that die away, filtered noise bursts, metal hits.
internal static class Layers
{
    // A tone of fixed pitch that halves in level every halfLife seconds.
    public static float[] Ping(float seconds, float hz, float halfLife, Waveform shape = Waveform.Sine)
    {
        var s = Synth.Buffer(seconds);
        Oscillator.Add(s, shape, hz);
        Envelope.Decay(s, halfLife);
        return s;
    }

    // A tone gliding (evenly in pitch) from one frequency to another while it dies away.
    public static float[] Glide(float seconds, float fromHz, float toHz, float halfLife, Waveform shape = Waveform.Sine)
    {
        var s = Synth.Buffer(seconds);
        var f = new float[s.Length];
        Sweep.Exponential(f, fromHz, toHz);
        Oscillator.Add(s, shape, f);
        Envelope.Decay(s, halfLife);
        return s;
    }

    // Noise kept between two cutoffs (Hz) that dies away.
    public static float[] Burst(Noise noise, float seconds, float lowCutHz, float highCutHz, float halfLife)
    {
        var s = Synth.Buffer(seconds);
        noise.Add(s);
        Filter.HighPass(s, lowCutHz);
        Filter.LowPass(s, highCutHz);
        Envelope.Decay(s, halfLife);
        return s;
    }

    // Steel meeting steel: a low thud, an inharmonic clank a moment later and a gritty scuff.
    // Pitch scales every partial, weight the thud against the rest.
    public static float[] MetalHit(Noise noise, float pitch, float weight)
    {
        const float seconds = 0.35f;
        var s = Glide(seconds, 95f * pitch, 42f * pitch, 0.06f);
        Mix.Scale(s, weight);

        var clank = Synth.Buffer(seconds);
        Oscillator.Add(clank, Waveform.Sine, 390f * pitch, 0.35f);
        Oscillator.Add(clank, Waveform.Sine, 1045f * pitch, 0.2f);
        Oscillator.Add(clank, Waveform.Sine, 1760f * pitch, 0.12f);
        Oscillator.Add(clank, Waveform.Sine, 2630f * pitch, 0.06f);
        Envelope.Decay(clank, 0.035f);
        Mix.AddAt(s, clank, Synth.Samples(0.006f));

        Mix.Add(s, Burst(noise, seconds, 250f, 1400f, 0.02f), 0.35f);
        Envelope.FadeEdges(s, 0.001f, 0.05f);
        return s;
    }
}
