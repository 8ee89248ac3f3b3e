namespace IronShift.Platform.Rendering;

// A texture's smaller levels made on the CPU: each level halves width and height (never below
// 1) and every pixel is the mean of the 2×2 block above it (of the pixels there are, on an odd
// or 1-pixel edge). Levels follow each other in one array, largest first, as the drawing library
// takes them; asking the GPU driver instead can stall a frame (a software driver compiles code
// for every new texture size).
internal static class MipChain
{
    public static int LevelCount(int width, int height) =>
        1 + (int)Math.Log2(Math.Max(1, Math.Max(width, height)));

    public static Color32[] Build(Color32[] pixels, int width, int height)
    {
        if (pixels.Length != width * height) throw new ArgumentException($"{pixels.Length} pixels for a {width}×{height} texture", nameof(pixels));
        int levels = LevelCount(width, height);
        int total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h;
        var chain = new Color32[total];
        pixels.CopyTo(chain, 0);
        int src = 0, sw = width, sh = height;
        for (int i = 1; i < levels; i++)
        {
            int dst = src + sw * sh, dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (int y = 0; y < dh; y++)
            {
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                    chain[dst + y * dw + x] = Mean(chain[src + y0 * sw + x0], chain[src + y0 * sw + x1], chain[src + y1 * sw + x0], chain[src + y1 * sw + x1]);
                }
            }
            src = dst;
            sw = dw;
            sh = dh;
        }
        return chain;
    }

    // Rounded to nearest; a repeated pixel (on an edge) counts twice, which keeps its mean.
    private static Color32 Mean(Color32 a, Color32 b, Color32 c, Color32 d) => new(
        (byte)((a.r + b.r + c.r + d.r + 2) >> 2),
        (byte)((a.g + b.g + c.g + d.g + 2) >> 2),
        (byte)((a.b + b.b + c.b + d.b + 2) >> 2),
        (byte)((a.a + b.a + c.a + d.a + 2) >> 2));
}
