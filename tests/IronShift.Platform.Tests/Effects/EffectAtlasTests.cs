/*
 * Tests how EffectAtlas packs sprites into one texture and finds them again. Sprite paints test
 * textures whose pixels tell where they came from, and Pixels turns a region's texture coordinates
 * back into atlas pixels, so the first test can compare corners and spacing. The second looks at
 * the atlas that EffectAssets builds for the engine.
 */
using IronShift.Platform.Effects;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Tests.Effects;

public class EffectAtlasTests : EffectTest
{
    /// <summary>
    /// Red holds the tag, green the column and blue the row, so a pixel found in the atlas shows
    /// both its sprite and its place in it.
    /// </summary>
    private static Texture2D Sprite(int w, int h, byte tag)
    {
        var t = new Texture2D(w, h, $"sprite {tag}");
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
            t.SetPixel(x, y, new Color32(tag, (byte)x, (byte)y, (byte)(x + y)));
        return t;
    }

    /// <summary>
    /// Both corners are inclusive pixels: a 32-wide sprite starting at x0 ends at x0 + 31, hence
    /// the width - 1 below.
    /// </summary>
    private static (int x0, int y0, int x1, int y1) Pixels(AtlasRegion r, Texture2D atlas) =>
        ((int)MathF.Floor(r.u0 * atlas.width), (int)MathF.Floor(r.v0 * atlas.height),
         (int)MathF.Floor(r.u1 * atlas.width), (int)MathF.Floor(r.v1 * atlas.height));

    // Sprites of different sizes: each has a region of its own, apart from every other and from
    // white, and the atlas under it holds that sprite's pixels corner to corner.
    [Fact]
    public void Every_sprite_maps_to_its_own_region_holding_its_pixels()
    {
        Texture2D[] sprites = [Sprite(32, 32, 1), Sprite(8, 16, 2), Sprite(16, 4, 3)];
        var atlas = new EffectAtlas("test atlas", sprites);
        var regions = new List<(int x0, int y0, int x1, int y1)>();

        foreach (var s in sprites)
        {
            Assert.True(atlas.TryGetRegion(s, out var r), s.name);
            var (x0, y0, x1, y1) = Pixels(r, atlas.texture);
            Assert.Equal((s.width - 1, s.height - 1), (x1 - x0, y1 - y0));
            Assert.Equal(s.GetPixel(0, 0), atlas.texture.GetPixel(x0, y0));
            Assert.Equal(s.GetPixel(s.width - 1, s.height - 1), atlas.texture.GetPixel(x1, y1));
            regions.Add((x0, y0, x1, y1));
        }
        // A null texture is not a miss: it maps to the white region that untextured effects use.
        Assert.True(atlas.TryGetRegion(null, out var white));
        regions.Add(Pixels(white, atlas.texture));
        Assert.Equal(new Color32(255, 255, 255, 255), atlas.texture.GetPixel(regions[^1].x0, regions[^1].y0));

        // Apart by at least one pixel, so bilinear filtering at an edge never reads a neighbour.
        for (int i = 0; i < regions.Count; i++)
        for (int j = i + 1; j < regions.Count; j++)
        {
            var (a, b) = (regions[i], regions[j]);
            // If a ends at pixel 31, b must start at 33 or later, leaving pixel 32 between them.
            // One axis is enough.
            bool apart = a.x1 + 1 < b.x0 || b.x1 + 1 < a.x0 || a.y1 + 1 < b.y0 || b.y1 + 1 < a.y0;
            Assert.True(apart, $"regions {i} and {j} touch: {a} and {b}");
        }
        // A sprite that was not packed is reported as missing rather than mapped to white.
        Assert.False(atlas.TryGetRegion(Sprite(4, 4, 9), out _));
    }

    [Fact]
    public void The_effects_atlas_holds_the_soft_dot_and_has_no_mipmaps_to_bleed()
    {
        var assets = EffectAssets.For(Host.Engine);
        Assert.True(assets.atlas.TryGetRegion(assets.softDot, out _));
        Assert.False(assets.atlas.texture.mipmaps);
        Assert.Equal(WrapMode.Clamp, assets.atlas.texture.wrapMode);
    }
}
