using IronShift.Platform.Audio.Synthesis;

namespace IronShift.Game.Content.Sounds;

// What the player hears when their own machine takes a hit.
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
}
