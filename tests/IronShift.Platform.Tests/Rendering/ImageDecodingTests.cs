/*
 * Feeds byte arrays to ImageDecoding.TryDecode and checks both outcomes: a texture with the right
 * size and orientation, or a refusal whose message starts with the picture's name. The inputs
 * derive from one small embedded JPEG, cut short or with its header altered, and from hand-built
 * bytes in the Unreadable table. SmallJpeg is shared between tests, so whoever alters it must work
 * on a copy.
 */
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Tests.Pictures;

public sealed class ImageDecodingTests
{
    // An uncompressed 24-bit TGA, stored bottom row first as the format's default says.
    private static byte[] Tga(int width, int height, (byte R, byte G, byte B)[] rowsBottomUp)
    {
        // Sizes are stored low byte first: a width of 300 becomes 44, 1. Type 2 means uncompressed
        // true colour, and the bytes left at zero include the descriptor, which gives the
        // bottom-up row order.
        var header = new byte[18];
        header[2] = 2;
        header[12] = (byte)width;
        header[13] = (byte)(width >> 8);
        header[14] = (byte)height;
        header[15] = (byte)(height >> 8);
        header[16] = 24;
        var body = new List<byte>(header);
        // One tuple paints a whole row, and TGA stores each pixel as blue, green, red.
        foreach (var (r, g, b) in rowsBottomUp)
            for (int x = 0; x < width; x++) body.AddRange([b, g, r]);
        return body.ToArray();
    }

    // 16 x 8, red above blue, as our asset tool writes JPEG (quality 90).
    private static readonly byte[] SmallJpeg = Convert.FromBase64String(
        "/9j/4AAQSkZJRgABAQAAAQABAAD/2wCEAAMCAgMCAgMDAwMEAwMEBQgFBQQEBQoHBwYIDAoMDAsKCwsNDhIQDQ4RDgsLEBYQERMU" +
        "FRUVDA8XGBYUGBIUFRQBAwQEBQQFCQUFCRQNCw0UFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQU" +
        "FBQUFP/AABEIAAgAEAMBIgACEQEDEQH/xAGiAAABBQEBAQEBAQAAAAAAAAAAAQIDBAUGBwgJCgsQAAIBAwMCBAMFBQQEAAABfQEC" +
        "AwAEEQUSITFBBhNRYQcicRQygZGhCCNCscEVUtHwJDNicoIJChYXGBkaJSYnKCkqNDU2Nzg5OkNERUZHSElKU1RVVldYWVpjZGVm" +
        "Z2hpanN0dXZ3eHl6g4SFhoeIiYqSk5SVlpeYmZqio6Slpqeoqaqys7S1tre4ubrCw8TFxsfIycrS09TV1tfY2drh4uPk5ebn6Onq" +
        "8fLz9PX29/j5+gEAAwEBAQEBAQEBAQAAAAAAAAECAwQFBgcICQoLEQACAQIEBAMEBwUEBAABAncAAQIDEQQFITEGEkFRB2FxEyIy" +
        "gQgUQpGhscEJIzNS8BVictEKFiQ04SXxFxgZGiYnKCkqNTY3ODk6Q0RFRkdISUpTVFVWV1hZWmNkZWZnaGlqc3R1dnd4eXqCg4SF" +
        "hoeIiYqSk5SVlpeYmZqio6Slpqeoqaqys7S1tre4ubrCw8TFxsfIycrS09TV1tfY2dri4+Tl5ufo6ery8/T19vf4+fr/2gAMAwEA" +
        "AhEDEQA/APnD/hZH/UO/8j//AGNH/CyP+od/5H/+xriqK/p//iFHBv8A0A/+VKv/AMmd/wDxE7i3/oM/8p0v/kD/2Q==");

    [Fact]
    public void A_jpeg_becomes_a_texture_of_its_size_with_the_top_row_first()
    {
        Assert.True(ImageDecoding.TryDecode(SmallJpeg, "small", out var texture, out var error), error);
        Assert.Equal((16, 8), (texture!.width, texture.height));
        // Red fills rows 0 to 3 and blue rows 4 to 7, so rows 1 and 6 lie clear of the border. The
        // limits are loose because JPEG is lossy.
        Assert.True(texture.GetPixel(8, 1).r > 180 && texture.GetPixel(8, 1).b < 80);
        Assert.True(texture.GetPixel(8, 6).b > 170 && texture.GetPixel(8, 6).r < 80);
        Assert.False(texture.mipmaps);
        Assert.True(texture.Version > 0);
    }

    // The decoder used to spin for ever on a JPEG cut inside its header. Every cut either
    // decodes or is refused; the wait only catches a hang, it measures nothing.
    [Fact]
    public async Task A_jpeg_cut_short_anywhere_is_refused_or_decoded_and_never_hangs()
    {
        // Cuts run from 2 bytes to one short of the whole. ToList makes the decoding happen inside
        // the task; left lazy, it would run on the test's own thread, where WaitAsync could not
        // time it out.
        var outcomes = await Task.Run(() => Enumerable.Range(2, SmallJpeg.Length - 2)
            .Select(cut => (cut, ImageDecoding.TryDecode(SmallJpeg[..cut], "cut", out _, out var error), error))
            .ToList()).WaitAsync(TimeSpan.FromMinutes(2));
        foreach (var (cut, decoded, error) in outcomes)
            Assert.True(decoded || error.StartsWith("cut:"), $"cut at {cut}: {error}");
        // At least one cut must be refused, or the message check above would never have been put
        // to use.
        Assert.Contains(outcomes, o => !o.Item2);
    }

    // The small JPEG with a frame header that says 9000 pixels wide.
    private static byte[] WideJpeg()
    {
        var data = (byte[])SmallJpeg.Clone();
        // FF C0 marks the baseline frame header. After it come two length bytes, one for
        // precision, two for height and two for width, so the width sits at offsets 7 and 8: 35 *
        // 256 + 40 = 9000. The height stays 8.
        int sof = data.AsSpan().IndexOf((ReadOnlySpan<byte>)[0xFF, 0xC0]);
        data[sof + 7] = 9000 >> 8;
        data[sof + 8] = 9000 & 0xFF;
        return data;
    }

    /// <summary>
    /// Each row holds the name passed to the decoder, the bytes, and a piece of the expected
    /// reason. The cut-off JPEG has a segment that declares 16 bytes but ends after 7.
    /// </summary>
    public static TheoryData<string, byte[], string> Unreadable => new()
    {
        { "nothing", [], "no picture data" },
        { "text", "not a picture at all"u8.ToArray(), "neither JPEG nor PNG" },
        { "cut-off JPEG", [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, 0x4A, 0x46, 0x49, 0x46, 0x00], "cut-off" },
        { "TGA", Tga(4, 4, [(1, 2, 3)]), "neither JPEG nor PNG" },
        { "too large", WideJpeg(), "9000x8" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Anything_but_a_whole_picture_is_refused_with_a_reason(string what, byte[] data, string reason)
    {
        Assert.False(ImageDecoding.TryDecode(data, what, out var texture, out var error));
        Assert.Null(texture);
        Assert.StartsWith(what + ":", error);
        Assert.Contains(reason, error);
    }
}
