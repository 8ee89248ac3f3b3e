using System.Runtime.InteropServices;
using StbImageSharp;

namespace IronShift.Platform.Rendering;

// Pictures (JPEG and PNG) from bytes into textures, in the engine layer, so that a headless run
// reads them as a window run does. The decoder is a managed port of stb_image, the decoder the
// drawing library bundles; its other formats are refused, since it decodes a cut-off TGA or
// BMP without a word.
public static class ImageDecoding
{
    // Larger pictures are refused before any pixel is decoded.
    public const int MaxSide = 8192;

    // A new texture of the picture's size, no mipmaps, clamped at the edges (UI pictures).
    // False, with the reason, for anything that is not a whole picture.
    public static bool TryDecode(byte[] data, string name, out Texture2D? texture, out string error)
    {
        texture = null;
        error = "";
        if (data is null || data.Length == 0)
        {
            error = $"{name}: no picture data";
            return false;
        }
        if (!IsJpeg(data) && !IsPng(data))
        {
            error = $"{name}: neither JPEG nor PNG";
            return false;
        }
        if (IsJpeg(data) && !JpegHeaderIsWhole(data))
        {
            error = $"{name}: cut-off JPEG (its header runs past the end of the file)";
            return false;
        }
        try
        {
            using (var probe = new MemoryStream(data, writable: false))
            {
                var info = ImageInfo.FromStream(probe);
                if (info is null)
                {
                    error = $"{name}: not a picture this game reads";
                    return false;
                }
                if (info.Value.Width is <= 0 or > MaxSide || info.Value.Height is <= 0 or > MaxSide)
                {
                    error = $"{name}: {info.Value.Width}x{info.Value.Height} is not a size this game reads (at most {MaxSide} a side)";
                    return false;
                }
            }
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            var result = new Texture2D(image.Width, image.Height, name)
            {
                mipmaps = false,
                wrapMode = WrapMode.Clamp,
            };
            MemoryMarshal.Cast<byte, Color32>(image.Data.AsSpan(0, image.Width * image.Height * 4)).CopyTo(result.pixels);
            result.Apply();
            texture = result;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports a damaged or cut-off file with a plain exception.
            error = $"{name}: damaged picture ({e.Message})";
            return false;
        }
    }

    private static bool IsJpeg(byte[] data) => data.Length >= 2 && data[0] == 0xFF && data[1] == 0xD8;

    private static bool IsPng(byte[] data) => data.AsSpan().StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

    // The decoder loops for ever on a JPEG whose header segments run past the end of the data
    // (a file cut short in its first bytes), so the segments are walked here first, up to the
    // start of the scan. A cut in the scan data itself decodes, its missing part grey.
    internal static bool JpegHeaderIsWhole(byte[] data)
    {
        int i = 2;
        while (true)
        {
            while (i < data.Length && data[i] == 0xFF) i++;
            if (i >= data.Length || data[i - 1] != 0xFF) return false;
            byte marker = data[i++];
            // Markers without a length: restarts, TEM, a stray start of image.
            if (marker is >= 0xD0 and <= 0xD8 || marker == 0x01) continue;
            // End of image before any scan: no picture.
            if (marker == 0xD9 || i + 2 > data.Length) return false;
            int length = (data[i] << 8) | data[i + 1];
            if (length < 2 || i + length > data.Length) return false;
            if (marker == 0xDA) return true;
            i += length;
        }
    }
}
