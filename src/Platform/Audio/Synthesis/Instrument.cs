namespace IronShift.Platform.Audio.Synthesis;

// A playable voice for music: a wavetable tone shaped by an envelope, with an optional slow
// vibrato. Notes are rendered into a scratch buffer and added to a track; on a looping track
// they wrap round its end. Not for use from several threads at once.
public sealed class Instrument
{
    private readonly Wavetable _tone;
    private readonly Adsr _envelope;
    private float[] _scratch = [];

    public Instrument(Wavetable tone, Adsr envelope)
    {
        _tone = tone;
        _envelope = envelope;
    }

    // Adds one note: it starts at `startSeconds` into the track, is held for `gateSeconds`
    // and then rings out over the release. Velocity is its peak level.
    public void Play(Span<float> track, float startSeconds, float gateSeconds, float frequency, float velocity, bool wrap)
    {
        int length = Synth.Samples(_envelope.Length(gateSeconds));
        if (_scratch.Length < length) _scratch = new float[length];
        var note = _scratch.AsSpan(0, length);
        note.Clear();
        _tone.Add(note, frequency, velocity);
        _envelope.Apply(note, gateSeconds);
        int at = Synth.Samples(startSeconds);
        if (wrap) Mix.AddWrapped(track, note, at);
        else Mix.AddAt(track, note, at);
    }
}
