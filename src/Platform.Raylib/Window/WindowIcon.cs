using Rl = Raylib_cs;

namespace IronShift.Platform.Raylib.Window;

// The game's icon, drawn here rather than shipped as a file: the hero's silver head with its
// glowing visor on a dark shield with an orange rim, at any size, smoothed by 4×4 samples a
// pixel. The window wears it at 64 pixels; the desktop entry's PNG is written at 256.
public static class WindowIcon
{
    public const int WindowSize = 64;
    public const int DesktopSize = 256;

    private const int Samples = 4;

    private static readonly (byte R, byte G, byte B) Rim = (0xFF, 0x8A, 0x1E);
    private static readonly (byte R, byte G, byte B) Body = (0x0F, 0x14, 0x1F);
    private static readonly (byte R, byte G, byte B) Silver = (0xCD, 0xD4, 0xDC);
    private static readonly (byte R, byte G, byte B) Visor = (0x1E, 0x9B, 0xFF);

    // size×size pixels, RGBA, rows from the top.
    public static byte[] Pixels(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float u = (x + (sx + 0.5f) / Samples) / size, v = (y + (sy + 0.5f) / Samples) / size;
                        if (ColourAt(u, v) is not { } c) continue;
                        r += c.R;
                        g += c.G;
                        b += c.B;
                        a += 1f;
                    }
                }
                int i = (y * size + x) * 4;
                if (a == 0f) continue;
                rgba[i] = (byte)(r / a + 0.5f);
                rgba[i + 1] = (byte)(g / a + 0.5f);
                rgba[i + 2] = (byte)(b / a + 0.5f);
                rgba[i + 3] = (byte)(255f * a / (Samples * Samples) + 0.5f);
            }
        }
        return rgba;
    }

    // u, v across and down the icon, 0..1; null where it is transparent.
    private static (byte R, byte G, byte B)? ColourAt(float u, float v)
    {
        if (!InShield(u, v, 0f)) return null;
        if (!InShield(u, v, 0.06f)) return Rim;
        // The head: a rounded block with an antenna, the visor a band across it.
        if (Between(u, 0.47f, 0.53f) && Between(v, 0.17f, 0.30f)) return Silver;
        if (Near(u, v, 0.5f, 0.17f, 0.045f)) return Rim;
        if (InRoundedBox(u, v, 0.29f, 0.29f, 0.71f, 0.66f, 0.07f))
        {
            if (InRoundedBox(u, v, 0.34f, 0.39f, 0.66f, 0.49f, 0.04f)) return Visor;
            if (Between(v, 0.56f, 0.59f) && Between(u, 0.38f, 0.62f)) return Body;
            return Silver;
        }
        return Body;
    }

    // A flat-topped shield coming to a rounded point; inset shrinks it evenly.
    private static bool InShield(float u, float v, float inset)
    {
        float halfWidth = 0.38f - inset, top = 0.06f + inset, shoulder = 0.52f, bottom = 0.95f - inset * 1.4f;
        float dx = MathF.Abs(u - 0.5f);
        if (v < top || v > bottom) return false;
        if (v <= shoulder) return dx <= halfWidth;
        float t = (v - shoulder) / (bottom - shoulder);
        return dx <= halfWidth * MathF.Sqrt(1f - t * t);
    }

    private static bool Between(float x, float lo, float hi) => x >= lo && x <= hi;

    private static bool Near(float u, float v, float cu, float cv, float radius) =>
        (u - cu) * (u - cu) + (v - cv) * (v - cv) <= radius * radius;

    private static bool InRoundedBox(float u, float v, float left, float top, float right, float bottom, float radius)
    {
        if (!Between(u, left, right) || !Between(v, top, bottom)) return false;
        float cu = Math.Clamp(u, left + radius, right - radius), cv = Math.Clamp(v, top + radius, bottom - radius);
        return Near(u, v, cu, cv, radius);
    }

    // Gives the open window its icon.
    internal static unsafe void Apply()
    {
        var pixels = Pixels(WindowSize);
        fixed (byte* p = pixels) Rl.Raylib.SetWindowIcon(ImageOf(p, WindowSize));
    }

    // Writes the desktop icon as a PNG; needs no window.
    public static unsafe bool TryWritePng(string path, out string error)
    {
        var pixels = Pixels(DesktopSize);
        LibraryLog.Install();
        LibraryLog.BeginHold();
        bool ok;
        fixed (byte* p = pixels) ok = Rl.Raylib.ExportImage(ImageOf(p, DesktopSize), path);
        var said = LibraryLog.EndHold(log: false);
        error = ok ? "" : $"cannot write the icon to '{path}'" + (said.Count > 0 ? $" ({said[^1]})" : "");
        return ok;
    }

    private static unsafe Rl.Image ImageOf(byte* pixels, int size) => new()
    {
        Data = pixels,
        Width = size,
        Height = size,
        Mipmaps = 1,
        Format = Rl.PixelFormat.UncompressedR8G8B8A8,
    };
}
