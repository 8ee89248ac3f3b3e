/*
 * Decodes a PNG into plain RGB bytes and measures how varied its colours are. Read walks the
 * chunks, gathers the compressed data, inflates it and undoes each row's filter with help from
 * Paeth. The two measures then work on Rgb alone, which holds three bytes a pixel, row by row from
 * the top, without padding.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace IronShift.Smoke;

// Just enough of PNG to read back the game's own screenshots (8-bit RGB or RGBA, not
// interlaced) and judge whether anything was drawn.
internal sealed class PngPicture
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    public byte[] Rgb { get; private init; } = [];

    public static PngPicture Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || BinaryPrimitives.ReadUInt64BigEndian(data) != 0x89504E470D0A1A0AUL)
            throw new InvalidDataException($"{path} is not a PNG file");
        int width = 0, height = 0, channels = 0;
        // The image data may be split over several IDAT chunks that form one zlib stream, so they
        // are joined before inflating.
        using var idat = new MemoryStream();
        for (int pos = 8; pos + 8 <= data.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException($"{path}: only 8-bit, non-interlaced pictures");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"{path}: colour type {body[9]} not read") };
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // Twelve is the length, type and checksum fields at 4 bytes each: a 13-byte IHDR at 8
            // puts the next chunk at 33. The checksum is not verified.
            pos += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row has one filter byte in front: 1280 × 720 RGB gives (3840 + 1) × 720 = 2,765,520
        // bytes.
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);

        var rgb = new byte[width * height * 3];
        // Starts as zeros, which is what the filters expect above the first row.
        var prev = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, row, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // The bytes to the left, above and above-left, already unfiltered; those outside
                // the picture count as 0.
                int a = i >= channels ? row[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                // The cast wraps modulo 256, as the filters require: 200 + 100 gives 44.
                row[i] = (byte)(row[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"{path}: filter {filter}"),
                });
            }
            // Copies three channels only, so alpha is dropped.
            for (int x = 0; x < width; x++)
                for (int k = 0; k < 3; k++) rgb[(y * width + x) * 3 + k] = row[x * channels + k];
            (prev, row) = (row, prev);
        }
        return new PngPicture { Width = width, Height = height, Rgb = rgb };
    }

    // How many distinct colours (to 4 bits a channel) the picture holds.
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        // Packs the top 4 bits of each channel into 12 bits: (255, 128, 16) becomes 0xF81.
        for (int i = 0; i < Rgb.Length; i += 3) seen.Add(Rgb[i] >> 4 << 8 | Rgb[i + 1] >> 4 << 4 | Rgb[i + 2] >> 4);
        return seen.Count;
    }

    // The share of the picture covered by its most common colour (to 4 bits a channel).
    public double DominantShare()
    {
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < Rgb.Length; i += 3)
        {
            int key = Rgb[i] >> 4 << 8 | Rgb[i + 1] >> 4 << 4 | Rgb[i + 2] >> 4;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        return counts.Values.Max() / (double)(Width * Height);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b. For 10, 20, 12 the
        // estimate is 18, so b wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
