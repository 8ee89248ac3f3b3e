using System.Runtime.CompilerServices;

namespace IronShift.Platform.Audio.Synthesis;

// Attack, decay, sustain, release, in seconds (sustain is a level 0..1). The gate is how long
// the note is held: the level rises to 1 over the attack, falls to the sustain level over the
// decay, holds until the gate closes, then falls to 0 over the release from wherever it was.
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    // Seconds from note-on until the envelope reaches 0.
    public float Length(float gate) => gate + Release;

    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return Held(t);
        if (Release <= 0f) return 0f;
        float r = 1f - (t - gate) / Release;
        return r <= 0f ? 0f : Held(gate) * r;
    }

    // Multiplies the buffer by the envelope, sample 0 being note-on: each segment is a
    // straight ramp, applied in one loop.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(Span<float> dst, float gate)
    {
        const float dt = 1f / Synth.SampleRate;
        int n = dst.Length;
        int gateEnd = Math.Min(n, Synth.Samples(gate));
        int attackEnd = Math.Min(gateEnd, Synth.Samples(Attack));
        int decayEnd = Math.Min(gateEnd, Synth.Samples(Attack + Decay));

        int i = 0;
        for (; i < attackEnd; i++) dst[i] *= i * dt / Attack;
        float decaySlope = Decay > 0f ? (Sustain - 1f) / Decay : 0f;
        for (; i < decayEnd; i++) dst[i] *= 1f + decaySlope * (i * dt - Attack);
        Mix.Scale(dst[i..gateEnd], Sustain);

        float from = Held(gate);
        int releaseEnd = Release > 0f ? Math.Min(n, gateEnd + Synth.Samples(Release)) : gateEnd;
        float step = Release > 0f ? from * dt / Release : 0f;
        for (i = gateEnd; i < releaseEnd; i++) dst[i] *= MathF.Max(0f, from - step * (i - gateEnd));
        dst[releaseEnd..].Clear();
    }

    private float Held(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay) return 1f + (Sustain - 1f) * (t / Decay);
        return Sustain;
    }
}
