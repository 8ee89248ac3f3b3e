using System.Runtime.CompilerServices;

namespace IronShift.Platform.Audio.Synthesis;

// One cycle of a tone built from its harmonics, read back at any frequency. Much cheaper than
// summing sines per sample, which matters for the long music loop.
public sealed class Wavetable
{
    private const int SizeBits = 12;
    private const int Size = 1 << SizeBits;
    private const int FractionBits = 32 - SizeBits;
    private const float FractionScale = 1f / (1 << FractionBits);

    // One extra sample repeats the first, so reading between the last two needs no wrap.
    private readonly float[] _cycle = new float[Size + 1];

    // harmonics[k] is the amplitude of partial k + 1 (the fundamental first); the result is
    // scaled to peak 1.
    public Wavetable(params float[] harmonics)
    {
        if (harmonics.Length == 0) throw new ArgumentException("a wavetable needs at least the fundamental");
        for (int k = 0; k < harmonics.Length; k++)
        {
            if (harmonics[k] == 0f) continue;
            for (int i = 0; i < Size; i++)
                _cycle[i] += harmonics[k] * MathF.Sin(MathF.Tau * (k + 1) * i / Size);
        }
        Dynamics.Normalize(_cycle.AsSpan(0, Size), 1f);
        _cycle[Size] = _cycle[0];
    }

    // Adds the tone at a constant frequency (Hz); returns the phase (cycles) it ended on.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double Add(Span<float> dst, float frequency, float amplitude = 1f, double phase = 0)
    {
        // The phase is a 32-bit fixed-point fraction of a cycle: it wraps by itself, and whole
        // numbers keep long notes from drifting.
        const double cycle = 1L << 32;
        uint p = (uint)((long)((phase - Math.Floor(phase)) * cycle) & 0xFFFFFFFF);
        uint step = (uint)((long)Math.Round(frequency / (double)Synth.SampleRate * cycle) & 0xFFFFFFFF);
        var table = _cycle;
        for (int i = 0; i < dst.Length; i++, p += step)
        {
            int j = (int)(p >> FractionBits);
            float f = (p & ((1u << FractionBits) - 1)) * FractionScale;
            dst[i] += amplitude * (table[j] + (table[j + 1] - table[j]) * f);
        }
        return p / cycle;
    }
}
