// Ground textures: asphalt, a road with lane markings, a pedestrian crossing, pavement slabs
// and grass. All tile seamlessly. Roads run along v (top to bottom of the texture); one road
// texture spans the carriageway's width and one dash period of its length.
using IronShift.Game.Content.Models;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Textures;

public static class StreetTextures
{
    public static Texture2D Asphalt(Palette palette, int seed = 0, int size = 256) =>
        AsphaltBase(palette, seed, size).Build($"Asphalt #{seed}");

    // Solid edge lines, a dashed centre line (one dash and one gap per texture length).
    public static Texture2D Road(Palette palette, int seed = 0, int size = 256)
    {
        var p = palette;
        var t = AsphaltBase(p, seed, size);
        int line = Math.Max(2, size / 64);
        int edge = size / 16;
        t.Rect(edge, 0, line, size, p.RoadLine.WithAlpha(0.92f));
        t.Rect(size - edge - line, 0, line, size, p.RoadLine.WithAlpha(0.92f));
        t.Rect(size / 2 - line / 2, size / 4, line, size / 2, p.RoadLine.WithAlpha(0.92f));
        Wear(t, seed);
        return t.Build($"Road #{seed}");
    }

    // Zebra bars along the road's direction, laid across its width, with stop lines.
    public static Texture2D Crossing(Palette palette, int seed = 0, int size = 256)
    {
        var p = palette;
        var t = AsphaltBase(p, seed, size);
        int bar = size / 16, bars = 7;
        int start = (size - (2 * bars - 1) * bar) / 2;
        for (int i = 0; i < bars; i++)
            t.Rect(start + i * bar * 2, size / 5, bar, size * 3 / 5, p.RoadLine.WithAlpha(0.95f));
        t.Rect(0, size / 10, size, Math.Max(2, size / 64), p.RoadLine.WithAlpha(0.9f));
        t.Rect(0, size * 9 / 10, size, Math.Max(2, size / 64), p.RoadLine.WithAlpha(0.9f));
        Wear(t, seed);
        return t.Build($"Crossing #{seed}");
    }

    // Square slabs, 'slabs' to a side, each a slightly different shade.
    public static Texture2D Pavement(Palette palette, int seed = 0, int size = 256, int slabs = 4)
    {
        var p = palette;
        var t = new TextureBuilder(size, size).Fill(p.PavementJoint);
        int slab = size / slabs;
        for (int row = 0; row < slabs; row++)
        for (int col = 0; col < slabs; col++)
        {
            float shade = 0.94f + 0.1f * Noise.Value(seed, col, row);
            t.Rect(col * slab + 1, row * slab + 1, slab - 2, slab - 2, Palette.Shade(p.Pavement, shade));
        }
        t.Noise(seed + 1, size / 8f, 0.05f).Speckle(seed + 2, 0.015f, p.PavementJoint.WithAlpha(0.6f));
        return t.Build($"Pavement #{seed}");
    }

    public static Texture2D Grass(Palette palette, int seed = 0, int size = 256)
    {
        var p = palette;
        var t = new TextureBuilder(size, size).Fill(p.Grass);
        t.Noise(seed, size / 4f, 0.12f, 3);
        // Blades: short upright strokes, lighter and darker, wrapping at the edges.
        int blades = size * size / 12;
        for (int i = 0; i < blades; i++)
        {
            int x = (int)(Noise.Value(seed + 1, i, 0) * size);
            int y = (int)(Noise.Value(seed + 2, i, 0) * size);
            var c = Noise.Value(seed + 3, i, 0) < 0.5f ? p.GrassDark : p.LeafSun;
            for (int k = 0; k < 3; k++) t.SetPixel(x, (y + k) % size, Color.Lerp(t.GetPixel(x, (y + k) % size).ToColor(), c, 0.5f).ToColor32());
        }
        return t.Build($"Grass #{seed}");
    }

    private static TextureBuilder AsphaltBase(Palette p, int seed, int size)
    {
        if (size < 32) throw new ArgumentOutOfRangeException(nameof(size), $"street textures need at least 32 pixels, not {size}");
        return new TextureBuilder(size, size)
            .Fill(p.Asphalt)
            .Noise(seed, size / 4f, 0.08f, 3)
            .Speckle(seed + 1, 0.05f, Palette.Shade(p.Asphalt, 0.75f))
            .Speckle(seed + 2, 0.03f, Palette.Shade(p.Asphalt, 1.3f));
    }

    // Markings wear: darken them a little in blotches.
    private static void Wear(TextureBuilder t, int seed) => t.Noise(seed + 9, t.Width / 8f, 0.06f, 2);
}
