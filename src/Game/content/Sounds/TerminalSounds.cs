using IronShift.Platform.Audio.Synthesis;

namespace IronShift.Game.Content.Sounds;

// The briefing terminal.
internal static class TerminalSounds
{
    private const float LoopSeconds = 1.5f;
    private const int Keystrokes = 11;

    // A 1.5 s loop of uneven keystrokes, each a sharp tick over a soft thock. The gaps are
    // drawn from seeded noise and scaled to fill the loop exactly.
    public static float[] Typing()
    {
        var loop = Synth.Buffer(LoopSeconds);
        var noise = new Noise(81);

        Span<float> gaps = stackalloc float[Keystrokes];
        float total = 0f;
        for (int i = 0; i < Keystrokes; i++) total += gaps[i] = noise.Range(0.7f, 1.6f);

        float at = 0.01f;
        for (int i = 0; i < Keystrokes; i++)
        {
            float velocity = i % 4 == 3 ? 0.55f : noise.Range(0.75f, 1f);
            Mix.AddWrapped(loop, Key(noise, noise.Range(1900f, 2700f)), Synth.Samples(at), velocity);
            at += gaps[i] / total * LoopSeconds;
        }

        Dynamics.Finish(loop, 0.7f, drive: 1.2f);
        return loop;
    }

    private static float[] Key(Noise noise, float toneHz)
    {
        const float seconds = 0.06f;
        var s = Layers.Burst(noise, seconds, 2500f, 12000f, 0.004f);
        Mix.Add(s, Layers.Ping(seconds, toneHz, 0.006f), 0.3f);
        Mix.AddAt(s, Layers.Burst(noise, seconds, 150f, 700f, 0.01f), Synth.Samples(0.006f), 0.8f);
        Envelope.FadeEdges(s, 0.0005f, 0.02f);
        return s;
    }
}
