/*
 * Checks the bytes of an encoded WAV: a 44-byte header, then two bytes for each sample. Header
 * fields are read back at their fixed offsets, so a moved or resized field shows up as a wrong
 * value.
 */
using System.Buffers.Binary;
using System.Text;
using IronShift.Platform.Audio.Synthesis;

namespace IronShift.Platform.Tests.Audio.Synthesis;

public class WavEncoderTests
{
    [Fact]
    public void The_header_describes_sixteen_bit_mono_PCM_at_the_clip_rate()
    {
        var wav = WavEncoder.Encode(new float[1000]);

        Assert.Equal(44 + 2000, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the tag and the size field itself, 8 bytes.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(44_100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second: 44,100 samples × 2 bytes, one channel.
        Assert.Equal(88_200, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(2000, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
    }

    [Fact]
    public void Samples_become_little_endian_sixteen_bit_values_clamped_to_full_scale()
    {
        var wav = WavEncoder.Encode([0f, 1f, -1f, 0.5f, 3f, -3f]);
        short At(int i) => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i));

        // Full scale is 32767 on both sides, so −1 gives −32767 and not −32768. 0.5 gives 16383.5,
        // which rounds to 16384.
        Assert.Equal([0, 32767, -32767, 16384, 32767, -32767], Enumerable.Range(0, 6).Select(i => (int)At(i)));
    }

    [Fact]
    public void Encoding_into_a_too_small_buffer_is_refused()
    {
        // One byte short, the smallest shortage that must be refused.
        var buffer = new byte[WavEncoder.EncodedSize(10) - 1];
        Assert.Throws<ArgumentException>(() => WavEncoder.Encode(new float[10], buffer));
    }
}
