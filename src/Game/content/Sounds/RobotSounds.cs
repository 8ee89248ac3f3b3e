using IronShift.Platform.Audio.Synthesis;

namespace IronShift.Game.Content.Sounds;

// The hero robot: its heavy walk and its transformation into a car.
internal static class RobotSounds
{
    // A 1 s loop of two footfalls (left, right), each with a hiss of hydraulics as the leg
    // lifts. Everything wraps round the loop, so it repeats without a seam. The walk plays at a
    // tenth of full volume under the music, so each footfall carries in the middle and upper
    // range, where the music is thin: a sharp scrape, a ringing clank and only a short thud.
    public static float[] Footsteps()
    {
        var loop = Synth.Buffer(1f);
        var noise = new Noise(51);
        Mix.AddWrapped(loop, Footfall(noise, 1f), Synth.Samples(0.02f));
        Mix.AddWrapped(loop, Footfall(noise, 0.93f), Synth.Samples(0.52f), 0.9f);

        var hiss = Layers.Burst(noise, 0.18f, 3000f, 9000f, 0.05f);
        Envelope.FadeEdges(hiss, 0.03f, 0.05f);
        Mix.AddWrapped(loop, hiss, Synth.Samples(0.3f), 0.2f);
        Mix.AddWrapped(loop, hiss, Synth.Samples(0.8f), 0.18f);

        Dynamics.Finish(loop, 0.95f, drive: 3.5f);
        return loop;
    }

    // One steel foot landing: pitch scales the clank.
    private static float[] Footfall(Noise noise, float pitch)
    {
        const float seconds = 0.3f;
        var s = Layers.Burst(noise, seconds, 1500f, 9000f, 0.012f);

        var clank = Layers.Clank(seconds, pitch, 0.07f, (880f, 0.5f), (1430f, 0.4f), (2290f, 0.3f), (3370f, 0.15f));
        Mix.AddAt(s, clank, Synth.Samples(0.002f), 0.9f);

        Mix.Add(s, Layers.Glide(seconds, 190f * pitch, 95f * pitch, 0.03f), 0.45f);
        Mix.Add(s, Layers.Burst(noise, seconds, 300f, 2500f, 0.025f), 0.5f);
        Envelope.FadeEdges(s, 0.0005f, 0.05f);
        return s;
    }

    // 2 s: servos whirr up and down through the fold, each stage ending in a clunk, and the
    // last one locks with a heavy double hit and a hiss.
    public static float[] Transform()
    {
        const float seconds = 2f;
        var s = Synth.Buffer(seconds);
        var noise = new Noise(61);

        var f = new float[s.Length];
        Glide(f, 0f, 0.6f, 150f, 420f);
        Glide(f, 0.6f, 0.75f, 420f, 300f);
        Glide(f, 0.75f, 1.4f, 300f, 520f);
        Glide(f, 1.4f, 2f, 520f, 190f);
        var whirr = new float[s.Length];
        Oscillator.AddBandLimited(whirr, Waveform.Saw, f, 0.6f);
        Oscillator.AddBandLimited(whirr, Waveform.Square, f, 0.15f, 0.25);
        Filter.LowPass(whirr, 2200f);
        // The gear teeth: a fast flutter in the level.
        var flutter = new float[s.Length];
        Oscillator.Add(flutter, Waveform.Sine, 28f, 0.25f);
        for (int i = 0; i < flutter.Length; i++) flutter[i] += 0.75f;
        Mix.Multiply(whirr, flutter);
        new Adsr(0.08f, 0.2f, 0.8f, 0.3f).Apply(whirr, 1.6f);
        Mix.Add(s, whirr, 1.1f);

        Mix.AddAt(s, Layers.MetalHit(noise, 1.1f, 0.6f), 0);
        Mix.AddAt(s, Layers.MetalHit(noise, 1.25f, 0.5f), Synth.Samples(0.62f));
        Mix.AddAt(s, Layers.MetalHit(noise, 1.05f, 0.6f), Synth.Samples(1.38f));
        Mix.AddAt(s, Layers.MetalHit(noise, 0.85f, 1f), Synth.Samples(1.55f), 1.2f);
        Mix.AddAt(s, Layers.MetalHit(noise, 0.8f, 1f), Synth.Samples(1.63f), 1.2f);
        Mix.AddAt(s, Layers.Burst(noise, 0.3f, 2500f, 10000f, 0.08f), Synth.Samples(1.65f), 0.25f);

        Envelope.FadeEdges(s, 0.001f, 0.1f);
        Dynamics.Finish(s, 0.92f, drive: 1.3f);
        return s;
    }

    private static void Glide(float[] f, float from, float to, float fromHz, float toHz)
    {
        int a = Synth.Samples(from), b = Math.Min(f.Length, Synth.Samples(to));
        Sweep.Exponential(f.AsSpan(a, b - a), fromHz, toHz);
    }
}
