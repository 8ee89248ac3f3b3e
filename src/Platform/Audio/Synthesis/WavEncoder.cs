/*
 * Converts float samples to a complete WAV image. The allocating Encode sizes its array with
 * EncodedSize and hands over to the span overload, which writes the header fields at fixed offsets
 * and then the samples after them. Nothing is kept between calls.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace IronShift.Platform.Audio.Synthesis;

// A clip as a WAV file in memory (RIFF, 44-byte header, 16-bit PCM, mono), the form the
// sound backends load from.
public static class WavEncoder
{
    public const int HeaderSize = 44;
    public const int BitsPerSample = 16;

    public static int EncodedSize(int sampleCount) => HeaderSize + sampleCount * 2;

    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate = AudioClip.SampleRate)
    {
        var bytes = new byte[EncodedSize(samples.Length)];
        Encode(samples, bytes, sampleRate);
        return bytes;
    }

    // Writes into a buffer of EncodedSize bytes (a pinned one, for streams that read it later).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Encode(ReadOnlySpan<float> samples, Span<byte> dst, int sampleRate = AudioClip.SampleRate)
    {
        int dataBytes = samples.Length * 2;
        // Checked before the first write, so a short buffer is left untouched; in a longer one the
        // bytes past the data keep their old contents.
        if (dst.Length < HeaderSize + dataBytes) throw new ArgumentException($"need {HeaderSize + dataBytes} bytes, got {dst.Length}");
        const short channels = 1;
        const short blockAlign = channels * BitsPerSample / 8;

        "RIFF"u8.CopyTo(dst);
        // The RIFF size leaves out its own tag and size field: 44 − 8 = 36, so 100 samples give
        // 236.
        BinaryPrimitives.WriteInt32LittleEndian(dst[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(dst[8..]);
        "fmt "u8.CopyTo(dst[12..]);
        // Length of the format fields that follow, offsets 20 to 35.
        BinaryPrimitives.WriteInt32LittleEndian(dst[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(dst[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(dst[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(dst[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(dst[28..], sampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(dst[32..], blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(dst[34..], BitsPerSample);
        "data"u8.CopyTo(dst[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(dst[40..], dataBytes);

        var data = dst[HeaderSize..];
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping first keeps the cast within 16 bits: 1.5 becomes 32767 instead of
            // overflowing, and −1 becomes −32767.
            float s = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], (short)MathF.Round(s * short.MaxValue));
        }
    }
}
