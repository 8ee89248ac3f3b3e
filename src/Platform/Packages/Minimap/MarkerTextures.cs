using IronShift.Platform.Rendering;

namespace IronShift.Platform.Packages.Minimap;

// The small pictures the minimap needs beyond plain and rounded rectangles.
internal static class MarkerTextures
{
    // A white triangle pointing up (rows run from the top), edges softened over a pixel.
    public static Texture2D Triangle(int size = 32)
    {
        var texture = new Texture2D(size, size, "minimap triangle") { mipmaps = false, wrapMode = WrapMode.Clamp };
        for (int y = 0; y < size; y++)
        {
            // Half-width of the triangle on this row: 0 at the tip, size / 2 at the base.
            float half = (y + 0.5f) * 0.5f;
            for (int x = 0; x < size; x++)
            {
                float fromCentre = MathF.Abs(x + 0.5f - size * 0.5f);
                float coverage = Math.Clamp(half - fromCentre + 0.5f, 0f, 1f);
                texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(coverage * 255f)));
            }
        }
        texture.Apply();
        return texture;
    }
}
