namespace IronShift.Platform.Audio.Synthesis;

// The synthesizer works on plain float buffers at the clip sample rate: generators add into a
// buffer, envelopes and filters change it in place, and the result becomes an AudioClip. Every
// piece is deterministic (noise comes from seeded generators), so a recipe always makes the
// same samples.
public static class Synth
{
    public const int SampleRate = AudioClip.SampleRate;

    public static int Samples(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    public static float Seconds(int samples) => samples / (float)SampleRate;

    public static float[] Buffer(float seconds) => new float[Samples(seconds)];

    // Equal temperament with A4 (MIDI note 69) at 440 Hz; fractions of a note bend the pitch.
    public static float NoteFrequency(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);
}
