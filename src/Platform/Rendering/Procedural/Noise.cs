// Seeded, position-based randomness for procedural art: the same seed and coordinates give
// the same value on every run and machine (integer hashing, no shared random state).
namespace IronShift.Platform.Rendering.Procedural;

public static class Noise
{
    public static uint Hash(int seed, int x, int y)
    {
        uint h = unchecked((uint)seed * 0x9E3779B1u + 0x7F4A7C15u);
        h ^= unchecked((uint)x * 0x85EBCA77u);
        h = RotateLeft(h, 13) * 0xC2B2AE3Du;
        h ^= unchecked((uint)y * 0x27D4EB2Fu);
        h = RotateLeft(h, 17) * 0x165667B1u;
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return h;
    }

    // Uniform in [0, 1).
    public static float Value(int seed, int x, int y) => (Hash(seed, x, y) >> 8) * (1f / (1 << 24));

    // Smooth value noise in [0, 1] with lattice cells of size 1. A positive period wraps the
    // lattice, so a texture whose size is a whole number of periods tiles without a seam.
    public static float Smooth(int seed, float x, float y, int periodX = 0, int periodY = 0)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3f - 2f * fx), sy = fy * fy * (3f - 2f * fy);
        float Corner(int cx, int cy) => Value(seed, Wrap(cx, periodX), Wrap(cy, periodY));
        float top = Lerp(Corner(x0, y0), Corner(x0 + 1, y0), sx);
        float bottom = Lerp(Corner(x0, y0 + 1), Corner(x0 + 1, y0 + 1), sx);
        return Lerp(top, bottom, sy);
    }

    // Octaves of Smooth, each twice as fine and half as strong; stays in [0, 1].
    public static float Fractal(int seed, float x, float y, int octaves, int periodX = 0, int periodY = 0)
    {
        float sum = 0f, weight = 1f, total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Smooth(seed + o * 1013, x, y, periodX, periodY) * weight;
            total += weight;
            weight *= 0.5f;
            x *= 2f;
            y *= 2f;
            periodX *= 2;
            periodY *= 2;
        }
        return total > 0f ? sum / total : 0.5f;
    }

    private static int Wrap(int v, int period) => period > 0 ? ((v % period) + period) % period : v;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static uint RotateLeft(uint v, int bits) => (v << bits) | (v >> (32 - bits));
}
