using System.Runtime.InteropServices;
using StbImageSharp;

namespace IronShift.Platform.Rendering;

// Pictures (JPEG, PNG, BMP, TGA, GIF) from bytes into textures, in the engine layer, so that a
// headless run reads them as a window run does. The decoder is a managed port of stb_image,
// the same decoder the drawing library bundles.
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
}
