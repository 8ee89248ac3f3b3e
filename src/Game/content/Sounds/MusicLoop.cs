using IronShift.Platform.Audio.Synthesis;

namespace IronShift.Game.Content.Sounds;

// The menu and city music: 12 bars at 80 beats a minute (36 s) in C major — soft pad chords,
// a plucked bass, a bell melody with an echo and a quiet shaker. Every note, echo and filter
// wraps round the loop, so the last bar rings on into the first. It is mixed well under the
// effects (peak 0.4 where effects reach 0.7–0.97).
internal static class MusicLoop
{
    private const float Beat = 60f / 80f;
    private const float Bar = 4 * Beat;
    private const float Level = 0.4f;

    // Root (the bass note) and the three pad notes of each bar, as MIDI notes.
    private static readonly (int Root, int[] Pad)[] Chords =
    [
        (36, [60, 64, 67]), (43, [59, 62, 67]), (45, [57, 60, 64]), (41, [57, 60, 65]), // C G Am F
        (36, [60, 64, 67]), (43, [59, 62, 67]), (45, [57, 60, 64]), (41, [57, 60, 65]), // C G Am F
        (45, [57, 60, 64]), (41, [57, 60, 65]), (36, [60, 64, 67]), (43, [59, 62, 67]), // Am F C G
    ];

    // Per bar: (start beat, length in beats, MIDI note).
    private static readonly (float Start, float Beats, int Note)[][] Melody =
    [
        [(0, 1.5f, 76), (1.5f, 0.5f, 74), (2, 2, 72)],
        [(0, 1, 74), (1, 1, 71), (2, 1, 74), (3, 1, 79)],
        [(0, 1.5f, 76), (1.5f, 0.5f, 72), (2, 2, 69)],
        [(0, 1, 72), (1, 1, 69), (2, 1, 72), (3, 1, 74)],
        [(0, 1, 79), (1, 1, 76), (2, 1.5f, 79), (3.5f, 0.5f, 81)],
        [(0, 2, 79), (2, 1, 74), (3, 1, 71)],
        [(0, 1, 72), (1, 1, 76), (2, 2, 81)],
        [(0, 1.5f, 77), (1.5f, 0.5f, 76), (2, 2, 72)],
        [(0, 2, 76), (2, 1, 72), (3, 1, 69)],
        [(0, 2, 77), (2, 2, 72)],
        [(0, 1, 76), (1, 1, 74), (2, 1, 72), (3, 1, 67)],
        [(0, 3, 74), (3, 1, 71)],
    ];

    public static float[] Make()
    {
        var music = Synth.Buffer(Chords.Length * Bar);
        AddPads(music);
        AddBass(music);
        AddMelody(music);
        AddShaker(music);
        Filter.LowPass(music, 7000f, looped: true);
        Dynamics.Finish(music, Level);
        return music;
    }

    private static void AddPads(float[] music)
    {
        var pad = new Instrument(new Wavetable(1f, 0.35f, 0.12f, 0.05f), new Adsr(0.6f, 0.8f, 0.7f, 1.2f));
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            foreach (int note in Chords[bar].Pad)
            {
                float hz = Synth.NoteFrequency(note);
                pad.Play(music, bar * Bar, Bar - 0.2f, hz, 0.16f, wrap: true);
                // A slightly sharp double makes the pad shimmer.
                pad.Play(music, bar * Bar, Bar - 0.2f, hz * 1.003f, 0.08f, wrap: true);
            }
        }
    }

    private static void AddBass(float[] music)
    {
        var bass = new Instrument(new Wavetable(1f, 0.5f, 0.15f), new Adsr(0.01f, 0.4f, 0.5f, 0.3f));
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            int root = Chords[bar].Root;
            bass.Play(music, bar * Bar, 1.6f * Beat, Synth.NoteFrequency(root), 0.3f, wrap: true);
            // Beat three goes up to the fifth.
            bass.Play(music, bar * Bar + 2 * Beat, 1.6f * Beat, Synth.NoteFrequency(root + 7), 0.24f, wrap: true);
        }
    }

    private static void AddMelody(float[] music)
    {
        var melody = new float[music.Length];
        var bell = new Instrument(new Wavetable(1f, 0.4f, 0.15f, 0.1f, 0.05f), new Adsr(0.01f, 0.35f, 0.3f, 0.5f));
        for (int bar = 0; bar < Melody.Length; bar++)
            foreach (var (start, beats, note) in Melody[bar])
                bell.Play(melody, bar * Bar + start * Beat, beats * Beat * 0.9f, Synth.NoteFrequency(note), 0.22f, wrap: true);
        // Echoes three eighths apart, fading by a third each time.
        Echo.Apply(melody, 1.5f * Beat, 0.3f, looped: true);
        Mix.Add(music, melody);
    }

    private static void AddShaker(float[] music)
    {
        var noise = new Noise(91);
        int eighths = (int)(Chords.Length * Bar / (Beat / 2));
        for (int i = 1; i < eighths; i += 2)
        {
            var hit = Layers.Burst(noise, 0.05f, 6000f, 14000f, 0.012f);
            Envelope.FadeEdges(hit, 0.002f, 0.01f);
            Mix.AddWrapped(music, hit, Synth.Samples(i * Beat / 2), 0.05f);
        }
    }
}
