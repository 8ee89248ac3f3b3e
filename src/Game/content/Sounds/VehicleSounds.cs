using IronShift.Platform.Audio.Synthesis;

namespace IronShift.Game.Content.Sounds;

// The car.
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
}
