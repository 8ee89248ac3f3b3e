namespace IronShift.Platform.Audio.Synthesis;

// Making a sound loop without a seam.
public static class Loops
{
    // Folds the last `overlapSeconds` of a sound onto its start: the result is that much
    // shorter, its first samples continue its last ones, and the fold fades from the tail into
    // the head. The fade is linear (gains sum to 1) because looped material is usually in
    // phase with itself, where an equal-power fade would swell.
    public static float[] Crossfade(ReadOnlySpan<float> src, float overlapSeconds)
    {
        int overlap = Synth.Samples(overlapSeconds);
        if (overlap <= 0 || overlap * 2 > src.Length)
            throw new ArgumentOutOfRangeException(nameof(overlapSeconds), "the overlap must be above 0 and at most half the sound");
        int length = src.Length - overlap;
        var result = src[..length].ToArray();
        for (int i = 0; i < overlap; i++)
        {
            float t = (i + 0.5f) / overlap;
            result[i] = src[length + i] * (1f - t) + src[i] * t;
        }
        return result;
    }

    // How far the sound jumps where its end runs into its start.
    public static float SeamJump(ReadOnlySpan<float> loop) =>
        loop.Length < 2 ? 0f : MathF.Abs(loop[0] - loop[^1]);
}
