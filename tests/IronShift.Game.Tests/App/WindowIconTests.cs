using IronShift.Platform.Raylib.Window;

namespace IronShift.Game.Tests.App;

public class WindowIconTests
{
    [Theory]
    [InlineData(WindowIcon.WindowSize)]
    [InlineData(WindowIcon.DesktopSize)]
    public void The_icon_is_a_shield_on_a_clear_ground_with_an_orange_rim(int size)
    {
        var rgba = WindowIcon.Pixels(size);
        Assert.Equal(size * size * 4, rgba.Length);
        (byte R, byte G, byte B, byte A) At(float u, float v)
        {
            int i = ((int)(v * size) * size + (int)(u * size)) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
        // The corners beside the point are clear, the centre and the rim solid.
        Assert.Equal(0, At(0.02f, 0.98f).A);
        Assert.Equal(0, At(0.98f, 0.98f).A);
        Assert.Equal(255, At(0.5f, 0.5f).A);
        Assert.Equal(((byte)0xFF, (byte)0x8A, (byte)0x1E, (byte)255), At(0.5f, 0.08f));
        // Edges are smoothed: some pixels are partly covered.
        Assert.Contains(Enumerable.Range(0, size * size), p => rgba[p * 4 + 3] is > 0 and < 255);
    }
}
