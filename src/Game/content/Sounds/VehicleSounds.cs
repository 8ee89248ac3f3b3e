using IronShift.Platform.Audio.Synthesis;

namespace IronShift.Game.Content.Sounds;

// The car's, the bike's, the helicopter's and the plane's engines: 1 s loops made to be
// played with loop on, their source's pitch following the revs or the speed.
internal static class VehicleSounds
{
    // A 1 s engine hum loop at idle; the car raises the source's pitch with its speed. Every
    // tone is a whole number of cycles per second and the rumble is filtered round the loop,
    // so the end runs into the start exactly.
    public static float[] Engine()
    {
        var s = Synth.Buffer(1f);
        Oscillator.Add(s, Waveform.Saw, 45f, 0.5f);
        // A second cylinder bank a hertz apart: a slow beat once per loop.
        Oscillator.Add(s, Waveform.Saw, 46f, 0.3f);
        Oscillator.Add(s, Waveform.Sine, 90f, 0.35f);
        Filter.LowPass(s, 420f, looped: true);

        var rumble = Synth.Buffer(1f);
        new Noise(71).Add(rumble);
        Filter.LowPass(rumble, 260f, looped: true);
        Filter.HighPass(rumble, 40f, looped: true);
        Mix.Add(s, rumble, 0.6f);

        // Firing pulses at 15 per second.
        var pulse = new float[s.Length];
        Oscillator.Add(pulse, Waveform.Sine, 15f, 0.25f);
        for (int i = 0; i < pulse.Length; i++) pulse[i] += 0.75f;
        Mix.Multiply(s, pulse);

        Dynamics.Finish(s, 0.7f);
        return s;
    }

    // A single-cylinder buzz an octave and more above the car: 95 Hz with a rasp on top and a
    // firing pulse 25 times a second. Whole cycles per second again, so the loop has no seam.
    public static float[] BikeEngine()
    {
        var s = Synth.Buffer(1f);
        Tone(s, Waveform.Saw, 95f, 0.45f);
        Tone(s, Waveform.Saw, 96f, 0.25f);
        Tone(s, Waveform.Square, 190f, 0.18f);
        Filter.LowPass(s, 1500f, looped: true);

        var rasp = Synth.Buffer(1f);
        new Noise(73).Add(rasp);
        Filter.HighPass(rasp, 700f, looped: true);
        Filter.LowPass(rasp, 3200f, looped: true);
        Mix.Add(s, rasp, 0.25f);

        Pulse(s, 25f, 0.35f);
        Dynamics.Finish(s, 0.7f);
        return s;
    }

    // Helicopter: the blades' thump 16 times a second (a low knock with a chop of air), the
    // turbine's whine and the hiss of the downwash.
    public static float[] Rotor()
    {
        const int blades = 16;
        var s = Synth.Buffer(1f);
        var noise = new Noise(75);
        for (int i = 0; i < blades; i++)
        {
            var thump = Layers.Glide(0.09f, 90f, 55f, 0.018f);
            Mix.Add(thump, Layers.Burst(noise, 0.09f, 250f, 1400f, 0.012f), 0.7f);
            Envelope.FadeEdges(thump, 0.002f, 0.02f);
            Mix.AddWrapped(s, thump, Synth.Samples(i / (float)blades));
        }
        Tone(s, Waveform.Sine, 1150f, 0.03f);
        Tone(s, Waveform.Sine, 2300f, 0.015f);

        var wash = Synth.Buffer(1f);
        noise.Add(wash);
        Filter.HighPass(wash, 1500f, looped: true);
        Filter.LowPass(wash, 6000f, looped: true);
        Mix.Add(s, wash, 0.06f);

        Dynamics.Finish(s, 0.7f);
        return s;
    }

    // Plane: a jet's whine (two high tones that beat slowly) over a broad roar.
    public static float[] Jet()
    {
        var s = Synth.Buffer(1f);
        new Noise(77).Add(s);
        Filter.LowPass(s, 1800f, looped: true);
        Filter.HighPass(s, 120f, looped: true);
        Mix.Scale(s, 0.6f);

        var roar = Synth.Buffer(1f);
        new Noise(79).Add(roar);
        Filter.LowPass(roar, 300f, looped: true);
        Filter.LowPass(roar, 300f, looped: true);
        Mix.Add(s, roar, 1.2f);

        Tone(s, Waveform.Sine, 3100f, 0.05f);
        Tone(s, Waveform.Sine, 3102f, 0.04f);
        Tone(s, Waveform.Sine, 1550f, 0.03f);
        Tone(s, Waveform.Triangle, 620f, 0.02f);

        Dynamics.Finish(s, 0.7f);
        return s;
    }

    // A band-limited tone of constant frequency across the buffer.
    private static void Tone(float[] s, Waveform shape, float hz, float amplitude)
    {
        var f = new float[s.Length];
        Array.Fill(f, hz);
        Oscillator.AddBandLimited(s, shape, f, amplitude);
    }

    // Level pulsing depth of the way down and back, rate times a second.
    private static void Pulse(float[] s, float rate, float depth)
    {
        var pulse = new float[s.Length];
        Oscillator.Add(pulse, Waveform.Sine, rate, depth / 2f);
        for (int i = 0; i < pulse.Length; i++) pulse[i] += 1f - depth / 2f;
        Mix.Multiply(s, pulse);
    }
}
