using System.Runtime.CompilerServices;

namespace IronShift.Platform.Audio.Synthesis;

// White noise from a seeded xorshift generator: the same seed gives the same noise on every
// machine and run.
public sealed class Noise
{
    private uint _state;

    public Noise(uint seed)
    {
        // Zero would stick at zero; mix the seed so nearby seeds give unrelated noise.
        _state = (seed * 2654435761u) ^ 0x9E3779B9u;
        if (_state == 0) _state = 0x6D2B79F5u;
    }

    // Uniform in [−1, 1).
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / (1 << 24)) - 1f;
    }

    // Uniform in [0, 1).
    public float Next01() => (Next() + 1f) * 0.5f;

    public float Range(float min, float max) => min + (max - min) * Next01();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(Span<float> dst, float amplitude = 1f)
    {
        // The state is kept in a local for the loop; it is the same sequence as Next.
        uint x = _state;
        const float scale = 2f / (1 << 24);
        for (int i = 0; i < dst.Length; i++)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            dst[i] += amplitude * ((x >> 8) * scale - 1f);
        }
        _state = x;
    }
}
