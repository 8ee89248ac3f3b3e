namespace IronShift.Platform.Audio.Synthesis;

// A feedback delay, in place: every `delay` seconds the sound comes back `feedback` times as
// loud as the time before. For a loop pass looped: true, so the echoes of the end fall on the
// start as they would when the loop plays round.
public static class Echo
{
    // Rounds for a looped echo to settle: the wrapped echoes shrink by feedback^(length/delay) a round.
    private const int LoopRounds = 4;

    public static void Apply(Span<float> dst, float delaySeconds, float feedback, bool looped = false)
    {
        int d = Synth.Samples(delaySeconds);
        int n = dst.Length;
        if (d <= 0 || d >= n) throw new ArgumentOutOfRangeException(nameof(delaySeconds), "the delay must be shorter than the sound");
        if (feedback is < 0f or >= 1f) throw new ArgumentOutOfRangeException(nameof(feedback), "feedback must be in [0, 1)");

        if (!looped)
        {
            Feedback(dst, d, feedback);
            return;
        }

        var dry = dst.ToArray();
        var tail = new float[d];
        for (int round = 0; round < LoopRounds; round++)
        {
            dry.CopyTo(dst);
            Mix.Add(dst[..d], tail, feedback);
            Feedback(dst, d, feedback);
            dst[(n - d)..].CopyTo(tail);
        }
    }

    // y[i] += feedback · y[i − d], a block of d samples at a time (each block only reads the
    // one before it, so a block adds as one vector operation).
    private static void Feedback(Span<float> dst, int d, float feedback)
    {
        for (int start = d; start < dst.Length; start += d)
        {
            int count = Math.Min(d, dst.Length - start);
            Mix.Add(dst.Slice(start, count), dst.Slice(start - d, count), feedback);
        }
    }
}
