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

        Mix.AddAt(s, Clank(seconds, pitch, 0.035f, (390f, 0.35f), (1045f, 0.2f), (1760f, 0.12f), (2630f, 0.06f)), Synth.Samples(0.006f));

        Mix.Add(s, Burst(noise, seconds, 250f, 1400f, 0.02f), 0.35f);
        Envelope.FadeEdges(s, 0.001f, 0.05f);
        return s;
    }

    // Inharmonic partials (Hz before pitch, amplitude) ringing down together.
    public static float[] Clank(float seconds, float pitch, float halfLife, params (float Hz, float Amplitude)[] partials)
    {
        var s = Synth.Buffer(seconds);
        foreach (var (hz, amplitude) in partials) Oscillator.Add(s, Waveform.Sine, hz * pitch, amplitude);
        Envelope.Decay(s, halfLife);
        return s;
    }
}
