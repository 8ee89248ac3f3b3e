using System.Runtime.CompilerServices;

namespace IronShift.Platform.Audio.Synthesis;

// Periodic tones added into a buffer. Phases are in cycles (0..1); each call returns the phase
// it ended on, so a tone can continue across calls without a click. Inside, the phase is a
// 32-bit fixed-point fraction of a cycle: it wraps by itself and never drifts.
public static class Oscillator
{
    private const double Cycle = 1L << 32;
    private const float PhaseScale = 1f / 4294967296f;
    private const int SineBits = 12;
    private const int SineSize = 1 << SineBits;

    // One cycle of a sine with the first sample repeated at the end; read with linear
    // interpolation it is within 3e-7 of the true sine, and much cheaper per sample.
    private static readonly float[] SineTable = MakeSineTable();

    // A tone of constant frequency (Hz).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Add(Span<float> dst, Waveform shape, float frequency, float amplitude = 1f, double phase = 0)
    {
        uint p = ToFixed(phase);
        uint step = ToFixed(frequency / (double)Synth.SampleRate);
        for (int i = 0; i < dst.Length; i++, p += step) dst[i] += amplitude * Shape(shape, p);
        return p / Cycle;
    }

    // A tone following a frequency per sample (Hz), such as a Sweep.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Add(Span<float> dst, Waveform shape, ReadOnlySpan<float> frequency, float amplitude = 1f, double phase = 0)
    {
        if (frequency.Length < dst.Length) throw new ArgumentException("need a frequency for every sample");
        const float stepPerHz = (float)(Cycle / Synth.SampleRate);
        uint p = ToFixed(phase);
        for (int i = 0; i < dst.Length; i++)
        {
            dst[i] += amplitude * Shape(shape, p);
            p += (uint)(long)(frequency[i] * stepPerHz);
        }
        return p / Cycle;
    }

    // The same tone with its jumps smoothed by a two-sample polynomial step (PolyBLEP), so the
    // saw's and the square's harmonics roll off near Nyquist instead of folding back below it
    // as the plain shapes do. Sine and triangle have no jump and come out as Add makes them.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double AddBandLimited(Span<float> dst, Waveform shape, ReadOnlySpan<float> frequency, float amplitude = 1f, double phase = 0)
    {
        if (shape is not (Waveform.Saw or Waveform.Square)) return Add(dst, shape, frequency, amplitude, phase);
        if (frequency.Length < dst.Length) throw new ArgumentException("need a frequency for every sample");
        const float stepPerHz = (float)(Cycle / Synth.SampleRate);
        uint p = ToFixed(phase);
        for (int i = 0; i < dst.Length; i++)
        {
            uint step = (uint)(long)(frequency[i] * stepPerHz);
            float dt = step * PhaseScale;
            float t = p * PhaseScale;
            // Half a cycle on: where the saw drops and the square falls.
            float half = (p + 0x8000_0000u) * PhaseScale;
            float y = shape == Waveform.Saw
                ? 2f * half - 1f - Blep(half, dt)
                : Shape(shape, p) + Blep(t, dt) - Blep(half, dt);
            dst[i] += amplitude * y;
            p += step;
        }
        return p / Cycle;
    }

    // The correction for a unit rise at phase 0, spread over the sample either side of it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            float x = t / dt;
            return x + x - x * x - 1f;
        }
        if (t > 1f - dt)
        {
            float x = (t - 1f) / dt;
            return x * x + x + x + 1f;
        }
        return 0f;
    }

    // The waveform's value at a phase in cycles.
    public static float Shape(Waveform shape, float phase) =>
        Shape(shape, ToFixed(phase));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Shape(Waveform shape, uint p)
    {
        switch (shape)
        {
            case Waveform.Sine:
                int j = (int)(p >> (32 - SineBits));
                float f = (p & ((1u << (32 - SineBits)) - 1)) * (1f / (1 << (32 - SineBits)));
                return SineTable[j] + (SineTable[j + 1] - SineTable[j]) * f;
            case Waveform.Square:
                return p < 0x8000_0000u ? 1f : -1f;
            case Waveform.Saw:
                // 0 rising to 1 at half a cycle, then from −1 back up to 0.
                return (int)p * (2f * PhaseScale);
            default:
                // 0 → 1 at a quarter, −1 at three quarters, back to 0.
                float t = (p + 0x4000_0000u) * PhaseScale;
                return 1f - 4f * MathF.Abs(t - 0.5f);
        }
    }

    private static uint ToFixed(double cycles) => (uint)(long)((cycles - Math.Floor(cycles)) * Cycle);

    private static float[] MakeSineTable()
    {
        var table = new float[SineSize + 1];
        for (int i = 0; i < SineSize; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / SineSize);
        table[SineSize] = table[0];
        return table;
    }
}
