using System.Numerics;
using System.Runtime.CompilerServices;

namespace IronShift.Platform.Audio.Synthesis;

// Adding, scaling and multiplying buffers, vectorised.
public static class Mix
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(Span<float> dst, ReadOnlySpan<float> src, float gain = 1f)
    {
        int n = Math.Min(dst.Length, src.Length);
        int i = 0;
        if (Vector.IsHardwareAccelerated && n >= Vector<float>.Count)
        {
            var g = new Vector<float>(gain);
            for (; i <= n - Vector<float>.Count; i += Vector<float>.Count)
                (new Vector<float>(dst[i..]) + new Vector<float>(src[i..]) * g).CopyTo(dst[i..]);
        }
        for (; i < n; i++) dst[i] += src[i] * gain;
    }

    // Adds src starting at a sample offset; what falls outside dst is dropped.
    public static void AddAt(Span<float> dst, ReadOnlySpan<float> src, int offset, float gain = 1f)
    {
        int start = Math.Max(0, offset);
        int skip = start - offset;
        if (start >= dst.Length || skip >= src.Length) return;
        Add(dst[start..], src[skip..], gain);
    }

    // Adds src starting at a sample offset; what runs past the end comes in again at the start,
    // so sounds placed near the end of a loop ring on into its beginning.
    public static void AddWrapped(Span<float> dst, ReadOnlySpan<float> src, int offset, float gain = 1f)
    {
        int n = dst.Length;
        if (n == 0) return;
        int pos = ((offset % n) + n) % n;
        while (!src.IsEmpty)
        {
            int count = Math.Min(n - pos, src.Length);
            Add(dst.Slice(pos, count), src[..count], gain);
            src = src[count..];
            pos = 0;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(Span<float> dst, float gain)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated && dst.Length >= Vector<float>.Count)
        {
            var g = new Vector<float>(gain);
            for (; i <= dst.Length - Vector<float>.Count; i += Vector<float>.Count)
                (new Vector<float>(dst[i..]) * g).CopyTo(dst[i..]);
        }
        for (; i < dst.Length; i++) dst[i] *= gain;
    }

    // Sample-by-sample product (an envelope or a modulator held in a buffer).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Multiply(Span<float> dst, ReadOnlySpan<float> by)
    {
        int n = Math.Min(dst.Length, by.Length);
        int i = 0;
        if (Vector.IsHardwareAccelerated && n >= Vector<float>.Count)
        {
            for (; i <= n - Vector<float>.Count; i += Vector<float>.Count)
                (new Vector<float>(dst[i..]) * new Vector<float>(by[i..])).CopyTo(dst[i..]);
        }
        for (; i < n; i++) dst[i] *= by[i];
    }
}
