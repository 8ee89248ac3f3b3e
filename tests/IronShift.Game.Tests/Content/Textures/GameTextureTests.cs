/*
 * Checks generated textures by reading single pixels at places where the layout is known, and by
 * comparing whole pixel arrays between seeds. The Warm and Dark predicates turn a colour into a
 * yes or no and are shared by the facade, road and interface tests. Coordinates in the tests
 * follow from the sizes passed to the builders, so changing a size means working out the sample
 * points again.
 */
using IronShift.Game.Content.Models;
using IronShift.Game.Content.Textures;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Tests.Content.Textures;

public class GameTextureTests
{
    private static readonly Palette Palette = new();

    /// <summary>
    /// The bytes widen to int before 80 is added, so the sum can't wrap round: with b = 130 a red
    /// of 211 passes, and with b = 180 no red can.
    /// </summary>
    private static bool Warm(Color32 c) => c.r > 200 && c.r > c.b + 80;
    // Dark glass: dim and cool, the sky's reflection in it included.
    private static bool Dark(Color32 c) => Math.Max(c.r, Math.Max(c.g, c.b)) < 150 && c.b >= c.r;

    [Theory]
    [InlineData(FacadeStyle.GlassOffice)]
    [InlineData(FacadeStyle.Brick)]
    [InlineData(FacadeStyle.Concrete)]
    public void Facades_light_some_windows_warm_and_leave_others_dark(FacadeStyle style)
    {
        const int columns = 6, floors = 8, bay = 32;
        // Several seeds, because one might happen to suit the pattern of lit windows.
        for (int seed = 0; seed < 4; seed++)
        {
            var facade = FacadeTexture.Build(Palette, style, seed, columns, floors, bay);
            Assert.Equal((columns * bay, floors * bay), (facade.width, facade.height));
            int lit = 0;
            for (int floor = 0; floor < floors; floor++)
            for (int column = 0; column < columns; column++)
            {
                // A point inside every style's window, clear of mullions and blinds.
                var c = facade.GetPixel(column * bay + bay * 35 / 100, floor * bay + bay * 55 / 100);
                // The texture class's own rule says which windows are lit, so the pixels are
                // checked against it and not against a copied pattern.
                if (FacadeTexture.IsLit(seed, column, floor))
                {
                    lit++;
                    Assert.True(Warm(c), $"{style} #{seed}: lit window ({column}, {floor}) shows {c}");
                }
                else Assert.True(Dark(c), $"{style} #{seed}: dark window ({column}, {floor}) shows {c}");
            }
            // Integer division makes this 4 to 28 of the 48 windows, so a facade that is all dark
            // or all lit fails.
            Assert.InRange(lit, columns * floors / 10, columns * floors * 6 / 10);
        }
    }

    /// <summary>
    /// Each row hides its builder's other arguments behind a function of the seed alone, so one
    /// theory can cover them all.
    /// </summary>
    public static TheoryData<string, Func<int, Texture2D>> SeededTextures => new()
    {
        { "glass office", seed => FacadeTexture.Build(Palette, FacadeStyle.GlassOffice, seed) },
        { "brick", seed => FacadeTexture.Build(Palette, FacadeStyle.Brick, seed) },
        { "concrete", seed => FacadeTexture.Build(Palette, FacadeStyle.Concrete, seed) },
        { "asphalt", seed => StreetTextures.Asphalt(Palette, seed, 64) },
        { "road", seed => StreetTextures.Road(Palette, seed, 64) },
        { "crossing", seed => StreetTextures.Crossing(Palette, seed, 64) },
        { "pavement", seed => StreetTextures.Pavement(Palette, seed, 64) },
        { "grass", seed => StreetTextures.Grass(Palette, seed, 64) },
    };

    [Theory]
    [MemberData(nameof(SeededTextures))]
    public void Seeded_textures_repeat_for_their_seed_and_differ_for_another(string name, Func<int, Texture2D> build)
    {
        // Compares pixel contents of two separate builds, so it doesn't matter whether the builder
        // hands back the same texture or a new one.
        Assert.True(build(11).pixels.SequenceEqual(build(11).pixels), $"{name} changed between two builds of one seed");
        Assert.False(build(11).pixels.SequenceEqual(build(12).pixels), $"{name} is the same for two seeds");
    }

    [Fact]
    public void Roads_carry_white_markings_on_dark_asphalt()
    {
        var road = StreetTextures.Road(Palette, 1, 128);
        var crossing = StreetTextures.Crossing(Palette, 1, 128);
        static bool White(Color32 c) => c.r > 200 && c.g > 200 && c.b > 190;

        Assert.True(White(road.GetPixel(64, 64)), "centre dash");
        Assert.False(White(road.GetPixel(64, 4)), "gap between dashes");
        Assert.True(White(road.GetPixel(8, 100)) && White(road.GetPixel(119, 20)), "edge lines");
        Assert.True(Dark(road.GetPixel(32, 64)), "asphalt");
        int bars = 0;
        // Counts left edges: a white pixel whose left neighbour isn't white starts a bar, however
        // wide the bar is. The scan begins at 1 so that x - 1 stays inside the texture, which
        // means a bar touching column 0 would not be counted.
        for (int x = 1; x < 128; x++)
            if (White(crossing.GetPixel(x, 64)) && !White(crossing.GetPixel(x - 1, 64))) bars++;
        Assert.Equal(7, bars);
    }

    [Fact]
    public void The_sky_deepens_overhead_and_glows_round_the_sun()
    {
        // The sun lands at column 0.25 * 256 = 64 and row 0.8 * 128 = 102 (rounded down). Column
        // 192 on the same row is half the width away, the furthest a wrapping sky allows.
        var sky = SkyTexture.Build(Palette, sunU: 0.25f, sunV: 0.8f, width: 256, height: 128);
        var zenith = sky.GetPixel(200, 0);
        var horizon = sky.GetPixel(200, 127);
        var sun = sky.GetPixel(64, 102);
        var awayFromSun = sky.GetPixel(192, 102);

        Assert.True(zenith.b > zenith.r + 60, $"zenith {zenith}");
        Assert.True(horizon.r > zenith.r + 60, $"horizon {horizon}");
        Assert.True(sun.r + sun.g > awayFromSun.r + awayFromSun.g + 40, $"sun {sun}, opposite {awayFromSun}");
        // The glow wraps round: just across the seam it is as bright as just before it.
        Assert.True(Math.Abs(sky.GetPixel(0, 102).r - sky.GetPixel(255, 102).r) < 6);
    }

    [Fact]
    public void Interface_art_has_transparent_corners_and_a_solid_middle()
    {
        var panel = UiTextures.RoundedPanel(Palette, 64, 16);
        var button = UiTextures.RoundedButton(Palette, 64, 18);
        var glow = UiTextures.RadialGlow(64);

        foreach (var texture in new[] { panel, button, glow })
        {
            Assert.Equal(0, texture.GetPixel(0, 0).a);
            Assert.Equal(0, texture.GetPixel(63, 63).a);
            // Clamping keeps the opposite edge from being sampled at the border, as repeating
            // would.
            Assert.Equal(WrapMode.Clamp, texture.wrapMode);
        }
        Assert.InRange(panel.GetPixel(32, 32).a, 180, 230);
        Assert.True(Dark(panel.GetPixel(32, 32)));
        Assert.True(Warm(button.GetPixel(32, 48)));
        // Alpha is overwritten before comparing, so this line tests only that the glow is pure
        // white; the next one tests how alpha falls off from the middle to the edge.
        Assert.Equal(new Color32(255, 255, 255, 255), glow.GetPixel(32, 32) with { a = 255 });
        Assert.True(glow.GetPixel(32, 32).a > 240 && glow.GetPixel(32, 4).a < 40);
    }
}
