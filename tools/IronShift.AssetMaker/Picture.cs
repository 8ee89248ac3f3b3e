/*
 * Holds an image in memory as RGB bytes and draws smoothed shapes on it. Every drawing method ends
 * in Blend, which drops pixels outside the image and mixes the rest by coverage. The smooth shapes
 * visit the pixels around them, measure from each pixel's centre to the shape's edge and turn that
 * distance into coverage. There is no alpha channel, so a later shape mixes with whatever earlier
 * ones left.
 */
namespace IronShift.AssetMaker;

// An RGB picture to draw on: filled rectangles and rounded rectangles, vertical gradients and
// coverage masks (glyphs) blended in with a colour. Rows run from the top.
public sealed class Picture
{
    public Picture(int width, int height)
    {
        Width = width;
        Height = height;
        // Three bytes a pixel, row after row without padding, which is how the JPEG writer is
        // given them. A new picture is black.
        Pixels = new byte[width * height * 3];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public readonly record struct Rgb(byte R, byte G, byte B)
    {
        /// <summary>
        /// Takes six hex digits with or without "#"; fewer throw, and anything after the sixth is
        /// ignored.
        /// </summary>
        public static Rgb Hex(string hex)
        {
            var s = hex.TrimStart('#');
            return new Rgb(Convert.ToByte(s[..2], 16), Convert.ToByte(s[2..4], 16), Convert.ToByte(s[4..6], 16));
        }

        public static Rgb Lerp(Rgb a, Rgb b, float t) => new(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t));

        private static byte Mix(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0, 255);
    }

    // Blends colour over the pixel by coverage (0..1).
    public void Blend(int x, int y, Rgb c, float coverage)
    {
        // Cast to uint, a negative coordinate becomes huge, so one comparison covers both edges.
        // The shapes below rely on this when they overhang the picture.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || coverage <= 0f) return;
        int i = (y * Width + x) * 3;
        float a = MathF.Min(coverage, 1f);
        // With a between 0 and 1 the result stays between the old and new values, so it fits a
        // byte: 100 towards 200 at 0.25 gives 125.
        Pixels[i] = (byte)MathF.Round(Pixels[i] + (c.R - Pixels[i]) * a);
        Pixels[i + 1] = (byte)MathF.Round(Pixels[i + 1] + (c.G - Pixels[i + 1]) * a);
        Pixels[i + 2] = (byte)MathF.Round(Pixels[i + 2] + (c.B - Pixels[i + 2]) * a);
    }

    public void Fill(Rgb c) => FillRect(0, 0, Width, Height, c);

    public void FillRect(int x, int y, int w, int h, Rgb c, float alpha = 1f)
    {
        for (int j = Math.Max(0, y); j < Math.Min(Height, y + h); j++)
            for (int i = Math.Max(0, x); i < Math.Min(Width, x + w); i++)
                Blend(i, j, c, alpha);
    }

    // Top colour to bottom colour over the rows y0..y1.
    public void VerticalGradient(int y0, int y1, Rgb top, Rgb bottom)
    {
        // Dividing by the row count less one gives the last row exactly the bottom colour: four
        // rows get 0, 1/3, 2/3 and 1. The Max avoids dividing by zero for a single row.
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            FillRect(0, y, Width, 1, Rgb.Lerp(top, bottom, (y - y0) / (float)Math.Max(1, y1 - y0 - 1)));
    }

    // A rectangle with round corners, its edge smoothed over one pixel.
    public void FillRoundRect(float x, float y, float w, float h, float radius, Rgb c, float alpha = 1f)
    {
        for (int j = (int)MathF.Floor(y); j < (int)MathF.Ceiling(y + h); j++)
            for (int i = (int)MathF.Floor(x); i < (int)MathF.Ceiling(x + w); i++)
            {
                float px = i + 0.5f, py = j + 0.5f;
                // How far the pixel lies beyond the corner circles' centres; zero on an axis where
                // it is between them.
                float dx = MathF.Max(MathF.Max(x + radius - px, px - (x + w - radius)), 0f);
                float dy = MathF.Max(MathF.Max(y + radius - py, py - (y + h - radius)), 0f);
                float inside = radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f;
                // The first term shapes the corners, the second the straight sides. With x at
                // 10.25, pixel 10 has its centre 0.25 inside and gets 0.75.
                float edge = MathF.Min(Math.Clamp(inside, 0f, 1f), Math.Clamp(MathF.Min(MathF.Min(px - x, x + w - px), MathF.Min(py - y, y + h - py)) + 0.5f, 0f, 1f));
                Blend(i, j, c, edge * alpha);
            }
    }

    // A line of the given thickness, smoothed.
    public void Line(float x0, float y0, float x1, float y1, float thickness, Rgb c)
    {
        float minX = MathF.Min(x0, x1) - thickness, maxX = MathF.Max(x0, x1) + thickness;
        float minY = MathF.Min(y0, y1) - thickness, maxY = MathF.Max(y0, y1) + thickness;
        float dx = x1 - x0, dy = y1 - y0, len2 = dx * dx + dy * dy;
        for (int j = (int)minY; j <= (int)maxY; j++)
            for (int i = (int)minX; i <= (int)maxX; i++)
            {
                float px = i + 0.5f - x0, py = j + 0.5f - y0;
                // The nearest point along the line, from 0 to 1. Clamping gives round ends, and a
                // line of no length becomes a dot.
                float t = len2 > 0f ? Math.Clamp((px * dx + py * dy) / len2, 0f, 1f) : 0f;
                float ex = px - t * dx, ey = py - t * dy;
                Blend(i, j, c, Math.Clamp(thickness * 0.5f - MathF.Sqrt(ex * ex + ey * ey) + 0.5f, 0f, 1f));
            }
    }

    public void Disc(float cx, float cy, float r, Rgb c, float alpha = 1f)
    {
        for (int j = (int)(cy - r - 1); j <= (int)(cy + r + 1); j++)
            for (int i = (int)(cx - r - 1); i <= (int)(cx + r + 1); i++)
            {
                float d = MathF.Sqrt((i + 0.5f - cx) * (i + 0.5f - cx) + (j + 0.5f - cy) * (j + 0.5f - cy));
                // Coverage falls from 1 to 0 over the pixel around the rim: at distance r it is
                // one half.
                Blend(i, j, c, Math.Clamp(r - d + 0.5f, 0f, 1f) * alpha);
            }
    }

    /// <summary>
    /// Coverage holds w * h bytes, row by row, with 255 as full colour; x and y are the mask's top
    /// left corner.
    /// </summary>
    public void Mask(int x, int y, byte[] coverage, int w, int h, Rgb c)
    {
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
                Blend(x + i, y + j, c, coverage[j * w + i] / 255f);
    }
}
