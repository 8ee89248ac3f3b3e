/*
 * Paints small textures with TextureBuilder and reads back single pixels or the whole built array.
 * The painting calls change one builder in place, so their order decides the result: later paint
 * goes over earlier paint, and a clip holds from ClipTo until Unclip. The expected values count
 * from pixel centres, which lie at half coordinates: pixel (8, 8) is judged at (8.5, 8.5).
 */
using System.Numerics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Platform.Tests.Rendering.Procedural;

public class TextureBuilderTests
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    private static Color32[] Pixels(TextureBuilder t) => t.Build().pixels;

    [Theory]
    [InlineData("noise")]
    [InlineData("speckle")]
    public void Seeded_painting_repeats_for_its_seed_and_differs_for_another(string kind)
    {
        TextureBuilder Paint(int seed)
        {
            var t = new TextureBuilder(64, 32).Fill(Grey);
            return kind == "noise" ? t.Noise(seed, 8f, 0.3f) : t.Speckle(seed, 0.2f, Color.white);
        }

        Assert.Equal(Pixels(Paint(7)), Pixels(Paint(7)));
        Assert.NotEqual(Pixels(Paint(7)), Pixels(Paint(8)));
        // Comparing with the bare fill catches a seed that paints nothing, which could still
        // differ from another seed.
        Assert.NotEqual(Pixels(new TextureBuilder(64, 32).Fill(Grey)), Pixels(Paint(7)));
    }

    [Fact]
    public void Noise_wraps_around_the_edges_so_tiles_meet_without_a_seam()
    {
        var t = new TextureBuilder(64, 64).Fill(Grey).Noise(3, 16f, 0.5f, 1);
        float Step(int x0, int y0, int x1, int y1) => MathF.Abs(t.GetPixel(x0, y0).r - t.GetPixel(x1, y1).r);

        // The largest step across the wrap (63 to 0) is held against the largest in the middle (31
        // to 32), over rows and columns alike. A seam would show as a wrap rougher than the inside
        // by more than 2 of 255 levels.
        float across = 0f, within = 0f;
        for (int i = 0; i < 64; i++)
        {
            across = MathF.Max(across, MathF.Max(Step(63, i, 0, i), Step(i, 63, i, 0)));
            within = MathF.Max(within, MathF.Max(Step(31, i, 32, i), Step(i, 31, i, 32)));
        }
        // Flat noise would pass the seam check without proving anything.
        Assert.True(within > 0f);
        Assert.True(across <= within + 2f, $"the wrap steps by {across}, the middle by {within}");
    }

    [Fact]
    public void Shapes_cover_their_inside_with_a_soft_edge_and_nothing_beyond()
    {
        var t = new TextureBuilder(32, 32).Fill(Color.clear)
            .Circle(new Vector2(8f, 8f), 5f, Color.white)
            .RoundedRect(16f, 16f, 16f, 16f, 6f, Color.white)
            .Line(new Vector2(2f, 28f), new Vector2(12f, 18f), 2f, Color.white);

        Assert.Equal(255, t.GetPixel(8, 8).a);
        Assert.Equal(0, t.GetPixel(8, 15).a);
        Assert.InRange(t.GetPixel(12, 8).a, 1, 254);    // the rim at 4.5 px from the centre
        Assert.Equal(255, t.GetPixel(24, 16).a);        // middle of the top edge
        // The corner's arc is centred on (22, 22) with radius 6, and this pixel's centre is about
        // 7.8 away from it.
        Assert.Equal(0, t.GetPixel(16, 16).a);          // the rounded-off corner
        // The line follows x + y = 30, which the pixel centre (7.5, 22.5) meets exactly.
        Assert.Equal(255, t.GetPixel(7, 22).a);         // on the line
        Assert.Equal(0, t.GetPixel(2, 18).a);
    }

    [Fact]
    public void Translucent_paint_mixes_over_what_is_there_and_keeps_its_alpha_over_nothing()
    {
        var t = new TextureBuilder(2, 1).Fill(Color.black);
        // Fill replaces instead of mixing, so the right pixel becomes empty. Without Unclip the
        // rectangle below would miss the left pixel.
        t.ClipTo(1, 0, 1, 1).Fill(Color.clear).Unclip();
        t.Rect(0, 0, 2, 1, Color.white.WithAlpha(0.25f));

        // A quarter of 255 is 63.75, rounded to 64. Over black it lands in the colour; over
        // nothing it lands in the alpha and the white stays undimmed.
        Assert.Equal(new Color32(64, 64, 64, 255), t.GetPixel(0, 0));
        Assert.Equal(new Color32(255, 255, 255, 64), t.GetPixel(1, 0));
    }

    [Fact]
    public void A_clip_keeps_paint_inside_its_rectangle()
    {
        var t = new TextureBuilder(16, 16).Fill(Color.black)
            .ClipTo(4, 4, 4, 4)
            .Circle(new Vector2(8f, 8f), 8f, Color.white)
            .Unclip();

        for (int y = 0; y < 16; y++)
        for (int x = 0; x < 16; x++)
        {
            // The circle alone would cover this square fully, its farthest pixel centre being
            // about 5 from the middle with a radius of 8, so exact values can be expected.
            bool inside = x is >= 4 and < 8 && y is >= 4 and < 8;
            Assert.Equal(inside ? 255 : 0, t.GetPixel(x, y).r);
        }
    }

    [Fact]
    public void Gradients_run_from_the_first_colour_to_the_second()
    {
        var t = new TextureBuilder(4, 100).VerticalGradient(Color.black, Color.white)
            .RadialGradient(new Vector2(2.5f, 50.5f), 10f, Color.red, Color.red.WithAlpha(0f));

        Assert.True(t.GetPixel(0, 0).g < 5 && t.GetPixel(0, 99).g > 250);
        Assert.True(t.GetPixel(0, 25).g < t.GetPixel(0, 75).g);
        // The radial gradient is centred on this pixel's own centre, so the first colour arrives
        // unmixed.
        Assert.Equal(new Color32(255, 0, 0), t.GetPixel(2, 50));
        Assert.True(t.GetPixel(1, 50).r > 240 && t.GetPixel(1, 50).g < 160);
    }

    [Fact]
    public void Shapes_over_the_edge_are_clipped_and_pixels_outside_are_refused()
    {
        // The rectangle spans x from -4 to 2, which leaves columns 0 and 1 white and column 2
        // black.
        var t = new TextureBuilder(8, 8).Fill(Color.black).Rect(-4, -4, 6, 20, Color.white).Circle(new(9f, 9f), 3f, Color.white);

        Assert.Equal(255, t.GetPixel(1, 7).r);
        Assert.Equal(0, t.GetPixel(2, 0).r);
        Assert.Equal(255, t.GetPixel(7, 7).r);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixel(8, 0));
        Assert.Contains("(8, 0)", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => new TextureBuilder(0, 4));
    }

    [Fact]
    public void A_built_texture_is_a_copy_with_its_settings()
    {
        var t = new TextureBuilder(4, 2).Fill(Color.red);
        var texture = t.Build("red", FilterMode.Point, WrapMode.Clamp, mipmaps: false);
        // Painting on after Build must not reach the texture already built, which stays red below.
        t.Fill(Color.blue);

        Assert.Equal(("red", 4, 2), (texture.name, texture.width, texture.height));
        Assert.Equal((FilterMode.Point, WrapMode.Clamp, false), (texture.filterMode, texture.wrapMode, texture.mipmaps));
        Assert.All(texture.pixels, p => Assert.Equal(new Color32(255, 0, 0), p));
        Assert.True(texture.Version > 0);
        Assert.Equal(new Vector2(0.25f, 1f), t.PixelsToUv(new Vector2(1f, 2f)));
        Assert.Equal(new Vector2(2f, 1f), t.UvToPixels(new Vector2(0.5f, 0.5f)));
    }
}
