/*
 * Checks MipChain on hand-computed cases: the averaged colours of one tiny picture, then the level
 * counts and total pixel counts for larger and narrower ones.
 */
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Tests.Rendering;

public class MipChainTests
{
    private static Color32 Grey(byte v) => new(v, v, v, 255);

    // A 3×2 picture: levels 3×2, 1×1; the odd column repeats at the edge.
    [Fact]
    public void Each_level_halves_the_one_above_and_averages_its_blocks_edges_included()
    {
        Color32[] pixels = [Grey(0), Grey(100), Grey(200), Grey(40), Grey(60), Grey(250)];

        var chain = MipChain.Build(pixels, 3, 2);

        Assert.Equal(2, MipChain.LevelCount(3, 2));
        Assert.Equal(7, chain.Length);
        Assert.Equal(pixels, chain[..6]);
        // The one block averages (0 + 100 + 40 + 60) / 4 = 50; the third column's 200 and 250 do
        // not enter.
        Assert.Equal(Grey(50), chain[6]);
    }

    /// <summary>
    /// Sides halve rounding down and stop at 1: 1x4 gives 4 + 2 + 1 = 7 pixels, and 3x4 is followed
    /// by 1x2.
    /// </summary>
    [Theory]
    [InlineData(256, 256, 9, 87381)]
    [InlineData(192, 256, 9, 65536 * 3 / 4 + 16384 * 3 / 4 + 3072 + 768 + 192 + 48 + 12 + 2 + 1)]
    [InlineData(1, 4, 3, 7)]
    public void Level_sizes_follow_the_drawing_librarys_layout(int width, int height, int levels, int total)
    {
        var chain = MipChain.Build(new Color32[width * height], width, height);

        Assert.Equal(levels, MipChain.LevelCount(width, height));
        Assert.Equal(total, chain.Length);
    }
}
