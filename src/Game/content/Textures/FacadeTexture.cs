// Building facades: a grid of windows, one per bay (a column on a floor), some lit warm and
// some dark with the sky in them. The seed decides which are lit and how the wall weathers, so
// every building differs. The texture covers 'columns' × 'floors' bays of 'bayPixels' square
// and tiles both ways, so a tall building can repeat it.
using IronShift.Game.Content.Models;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Textures;

public enum FacadeStyle
{
    GlassOffice,
    Brick,
    Concrete,
}

public static class FacadeTexture
{
    public static Texture2D Build(Palette palette, FacadeStyle style, int seed, int columns = 6, int floors = 8, int bayPixels = 32)
    {
        if (columns < 1 || floors < 1) throw new ArgumentOutOfRangeException(nameof(columns), $"a facade needs at least one bay, not {columns}x{floors}");
        if (bayPixels < 16) throw new ArgumentOutOfRangeException(nameof(bayPixels), $"bays under 16 pixels leave no room for a window, not {bayPixels}");
        var t = new TextureBuilder(columns * bayPixels, floors * bayPixels);
        var p = palette;
        switch (style)
        {
            case FacadeStyle.GlassOffice:
                t.Fill(p.OfficeGlass).Noise(seed, bayPixels * 2f, 0.04f, 2);
                break;
            case FacadeStyle.Brick:
                Bricks(t, p, seed);
                break;
            default:
                t.Fill(p.Concrete).Noise(seed, bayPixels * 0.5f, 0.06f).Speckle(seed + 1, 0.02f, p.ConcreteDark.WithAlpha(0.5f));
                break;
        }

        for (int floor = 0; floor < floors; floor++)
        for (int column = 0; column < columns; column++)
        {
            int x = column * bayPixels, y = floor * bayPixels;
            bool lit = IsLit(seed, column, floor);
            var dark = style == FacadeStyle.GlassOffice ? Color.Lerp(p.WindowDark, p.OfficeGlass, 0.45f) : p.WindowDark;
            switch (style)
            {
                case FacadeStyle.GlassOffice:
                    // Full-height glazing between mullions and floor slabs.
                    Window(t, p, seed, column, floor, lit, dark, x + 2, y + 3, bayPixels - 4, bayPixels - 5);
                    t.Rect(x, y, bayPixels, 3, p.OfficeMullion);
                    t.Rect(x, y, 2, bayPixels, p.OfficeMullion);
                    break;
                case FacadeStyle.Brick:
                {
                    // Framed sash windows with a stone sill.
                    int w = bayPixels / 2, h = bayPixels * 9 / 16;
                    int wx = x + (bayPixels - w) / 2, wy = y + bayPixels / 5;
                    t.Rect(wx - 2, wy - 2, w + 4, h + 4, p.WindowFrame);
                    Window(t, p, seed, column, floor, lit, dark, wx, wy, w, h);
                    t.Rect(wx + w / 2, wy, 1, h, p.WindowFrame);
                    t.Rect(wx - 3, wy + h + 2, w + 6, 2, p.Concrete);
                    break;
                }
                default:
                {
                    // Ribbon windows set into a concrete band per floor.
                    int w = bayPixels * 5 / 8, h = bayPixels / 2;
                    int wx = x + (bayPixels - w) / 2, wy = y + bayPixels / 4;
                    t.Rect(x, y, bayPixels, 4, p.ConcreteDark);
                    t.Rect(wx - 1, wy - 1, w + 2, h + 2, Palette.Shade(p.ConcreteDark, 0.8f));
                    Window(t, p, seed, column, floor, lit, dark, wx, wy, w, h);
                    break;
                }
            }
        }
        return t.Build($"Facade {style} #{seed}");
    }

    // A quarter to a half of the windows are lit, depending on the building.
    internal static bool IsLit(int seed, int column, int floor)
    {
        float share = 0.25f + 0.25f * Noise.Value(seed, -1, -1);
        return Noise.Value(seed, column, floor) < share;
    }

    private static void Window(TextureBuilder t, Palette p, int seed, int column, int floor, bool lit, Color dark, int x, int y, int w, int h)
    {
        if (lit)
        {
            // Warm light, paler at the ceiling; some windows have a blind part way down.
            float warmth = Noise.Value(seed + 7, column, floor);
            Gradient(t, x, y, w, h, Color.Lerp(p.WindowLit, p.White, warmth * 0.3f), p.WindowLitDeep);
            if (Noise.Value(seed + 11, column, floor) < 0.3f) t.Rect(x, y, w, h / 3, Palette.Shade(p.WindowLitDeep, 0.8f));
            return;
        }
        Gradient(t, x, y, w, h, Palette.Shade(dark, 1.15f), Palette.Shade(dark, 0.85f));
        // The late sun in the glass: a pale diagonal streak, kept inside the window.
        float offset = Noise.Value(seed + 3, column, floor) * w;
        t.ClipTo(x, y, w, h)
            .Line(new(x + offset, y + h), new(x + offset + h * 0.6f, y), MathF.Max(2f, w * 0.18f), p.WindowReflection.WithAlpha(0.35f))
            .Unclip();
    }

    private static void Gradient(TextureBuilder t, int x, int y, int w, int h, Color top, Color bottom)
    {
        for (int row = 0; row < h; row++)
            t.Rect(x, y + row, w, 1, Color.Lerp(top, bottom, h > 1 ? row / (float)(h - 1) : 0f));
    }

    // Running bond, 10 × 4 pixel bricks in slightly different tones.
    private static void Bricks(TextureBuilder t, Palette p, int seed)
    {
        const int brickW = 10, brickH = 4;
        t.Fill(p.Mortar);
        for (int row = 0; row * brickH < t.Height; row++)
        {
            int shift = (row & 1) * (brickW / 2);
            for (int col = -1; col * brickW < t.Width; col++)
                t.Rect(col * brickW + shift, row * brickH, brickW - 1, brickH - 1, Color.Lerp(p.Brick, p.BrickDark, Noise.Value(seed, col, row)));
        }
        t.Noise(seed + 5, 24f, 0.05f, 2);
    }
}
