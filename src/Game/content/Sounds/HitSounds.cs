using IronShift.Platform.Audio.Synthesis;

namespace IronShift.Game.Content.Sounds;

// Hits: the player's own machine taking one, a round striking a target, and a target wrecked.
internal static class HitSounds
{
    // 0.25 s: a falling body thump (140 → 60 Hz) under a short metallic crack.
    public static float[] PlayerHit()
    {
        var s = Layers.Glide(0.25f, 140f, 60f, 0.05f);
        Mix.Add(s, Layers.Glide(0.25f, 1900f, 1300f, 0.012f, Waveform.Triangle), 0.35f);
        Mix.Add(s, Layers.Burst(new Noise(23), 0.25f, 800f, 6000f, 0.01f), 0.6f);
        Envelope.FadeEdges(s, 0.001f, 0.03f);
        Dynamics.Finish(s, 0.8f);
        return s;
    }

    // 0.18 s: a round striking armour — a bright metallic ping over a tick and a short thunk.
    public static float[] Impact()
    {
        var s = Layers.Clank(0.18f, 1f, 0.02f, (1830f, 0.4f), (2770f, 0.25f), (4150f, 0.12f));
        var noise = new Noise(25);
        Mix.Add(s, Layers.Burst(noise, 0.18f, 2000f, 10000f, 0.004f), 0.8f);
        Mix.Add(s, Layers.Glide(0.18f, 320f, 120f, 0.015f), 0.6f);
        Envelope.FadeEdges(s, 0.0005f, 0.03f);
        Dynamics.Finish(s, 0.8f);
        return s;
    }

    // 2.4 s: a target blown apart — a blast, then the wreck's pieces clattering down.
    public static float[] Wreck()
    {
        var s = Synth.Buffer(2.4f);
        Mix.Add(s, WeaponSounds.Explosion(), 0.9f);
        var noise = new Noise(27);
        for (int i = 0; i < 7; i++)
        {
            float at = 0.22f + 0.16f * i + noise.Range(-0.04f, 0.04f);
            var piece = Layers.MetalHit(noise, noise.Range(0.9f, 1.6f), 0.4f);
            Mix.AddAt(s, piece, Synth.Samples(at), 0.45f * MathF.Pow(0.8f, i));
        }
        Envelope.FadeEdges(s, 0.001f, 0.2f);
        Dynamics.Finish(s, 0.97f, drive: 1.3f);
        return s;
    }
}
