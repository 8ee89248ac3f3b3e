using IronShift.Platform.Audio.Synthesis;

namespace IronShift.Game.Content.Sounds;

// The launcher, the explosion, the machine gun, the cannon and the enemies' guns.
internal static class WeaponSounds
{
    // 1.4 s: noise whose filter flares open at ignition and closes as the rocket leaves,
    // over a low growl of the motor.
    public static float[] Rocket()
    {
        var s = Synth.Buffer(1.4f);
        new Noise(21).Add(s);
        var cutoff = new float[s.Length];
        int flare = Synth.Samples(0.3f);
        Sweep.Exponential(cutoff.AsSpan(0, flare), 400f, 4500f);
        Sweep.Exponential(cutoff.AsSpan(flare), 4500f, 700f);
        Filter.LowPass(s, cutoff);
        Filter.HighPass(s, 150f);
        new Adsr(0.04f, 0.35f, 0.55f, 0.9f).Apply(s, 0.5f);

        var growl = Layers.Glide(1.4f, 110f, 65f, 0.18f, Waveform.Saw);
        Filter.LowPass(growl, 600f);
        Mix.Add(s, growl, 0.5f);

        Envelope.FadeEdges(s, 0.002f, 0.1f);
        Dynamics.Finish(s, 0.9f, drive: 1.2f);
        return s;
    }

    // 1.6 s: a sharp crack, a deep falling boom and a rumbling tail that darkens as it fades.
    public static float[] Explosion()
    {
        const float seconds = 1.6f;
        var noise = new Noise(31);
        var s = Layers.Glide(seconds, 120f, 30f, 0.22f);

        Mix.Add(s, Layers.Burst(noise, 0.06f, 800f, 9000f, 0.012f), 0.9f);

        var tail = Synth.Buffer(seconds);
        noise.Add(tail);
        var cutoff = new float[tail.Length];
        Sweep.Exponential(cutoff, 2500f, 180f);
        Filter.LowPass(tail, cutoff);
        Envelope.FadeIn(tail, 0.01f);
        Envelope.Decay(tail, 0.3f);
        Mix.Add(s, tail, 1.4f);

        var rumble = Layers.Burst(noise, seconds, 30f, 140f, 0.45f);
        Mix.Add(s, rumble, 2.5f);

        Envelope.FadeEdges(s, 0.001f, 0.25f);
        Dynamics.Finish(s, 0.97f, drive: 1.8f);
        return s;
    }

    // 0.2 s: one round — a bright crack, a short body of noise and a thump.
    public static float[] Gun()
    {
        const float seconds = 0.2f;
        var noise = new Noise(41);
        var s = Layers.Burst(noise, seconds, 1500f, 14000f, 0.016f);
        Mix.Add(s, Layers.Burst(noise, seconds, 120f, 900f, 0.035f), 1.2f);
        Mix.Add(s, Layers.Glide(seconds, 170f, 55f, 0.03f), 0.9f);
        Envelope.FadeEdges(s, 0.0005f, 0.04f);
        Dynamics.Finish(s, 0.95f, drive: 1.6f);
        return s;
    }

    // 0.7 s: one cannon round — a hard crack, a thick body of noise and a deep boom whose
    // rumble rolls on after the gun's bark.
    public static float[] Cannon()
    {
        const float seconds = 0.7f;
        var noise = new Noise(43);
        var s = Layers.Burst(noise, seconds, 1200f, 12000f, 0.01f);
        Mix.Scale(s, 0.6f);
        Mix.Add(s, Layers.Burst(noise, seconds, 150f, 1500f, 0.05f), 1.4f);
        Mix.Add(s, Layers.Glide(seconds, 120f, 38f, 0.08f), 1.3f);
        Mix.Add(s, Layers.Burst(noise, seconds, 40f, 300f, 0.14f), 1.6f);
        Envelope.FadeEdges(s, 0.0005f, 0.12f);
        Dynamics.Finish(s, 0.97f, drive: 1.8f);
        return s;
    }

    // 0.3 s: an enemy round — duller and heavier than the player's gun, so the player tells
    // incoming fire from their own: a muffled crack, a boxy body and a low knock.
    public static float[] EnemyShot()
    {
        const float seconds = 0.3f;
        var noise = new Noise(47);
        var s = Layers.Burst(noise, seconds, 700f, 5000f, 0.02f);
        Mix.Add(s, Layers.Burst(noise, seconds, 90f, 600f, 0.05f), 1.4f);
        Mix.Add(s, Layers.Glide(seconds, 130f, 45f, 0.045f, Waveform.Triangle), 1.1f);
        Envelope.FadeEdges(s, 0.0008f, 0.06f);
        Dynamics.Finish(s, 0.9f, drive: 1.5f);
        return s;
    }
}
