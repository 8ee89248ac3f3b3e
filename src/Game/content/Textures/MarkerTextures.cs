// Target marker art, white so the image's colour tints it: a chevron for a target off the
// screen (pointing right, turned by the marker), corner brackets around a target on it (thin
// while searching, heavy when aim assist holds it) and a small crosshair.
using System.Numerics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Textures;

public static class MarkerTextures
{
    public static Texture2D Arrow(int size = 64)
    {
        var t = new TextureBuilder(size, size).Fill(Color.clear);
        float s = size;
        var tip = new Vector2(s * 0.82f, s * 0.5f);
        t.Line(new Vector2(s * 0.3f, s * 0.18f), tip, s * 0.14f, Color.white);
        t.Line(new Vector2(s * 0.3f, s * 0.82f), tip, s * 0.14f, Color.white);
        return t.Build("Marker arrow", FilterMode.Bilinear, WrapMode.Clamp, mipmaps: false);
    }

    // Four corners of a square; 'thickness' in pixels of the 'size' texture.
    public static Texture2D Bracket(float thickness, int size = 64)
    {
        var t = new TextureBuilder(size, size).Fill(Color.clear);
        float a = thickness * 0.5f, b = size - thickness * 0.5f, arm = size * 0.3f;
        foreach (var (cx, dx) in new[] { (a, 1f), (b, -1f) })
        {
            foreach (var (cy, dy) in new[] { (a, 1f), (b, -1f) })
            {
                t.Line(new Vector2(cx, cy), new Vector2(cx + dx * arm, cy), thickness, Color.white);
                t.Line(new Vector2(cx, cy), new Vector2(cx, cy + dy * arm), thickness, Color.white);
            }
        }
        return t.Build("Marker bracket", FilterMode.Bilinear, WrapMode.Clamp, mipmaps: false);
    }

    // A gapped cross with a centre dot.
    public static Texture2D Crosshair(int size = 32)
    {
        var t = new TextureBuilder(size, size).Fill(Color.clear);
        float c = size * 0.5f, gap = size * 0.16f, w = 2f;
        t.Line(new Vector2(1f, c), new Vector2(c - gap, c), w, Color.white);
        t.Line(new Vector2(c + gap, c), new Vector2(size - 1f, c), w, Color.white);
        t.Line(new Vector2(c, 1f), new Vector2(c, c - gap), w, Color.white);
        t.Line(new Vector2(c, c + gap), new Vector2(c, size - 1f), w, Color.white);
        t.Circle(new Vector2(c), 1.5f, Color.white);
        return t.Build("Crosshair", FilterMode.Bilinear, WrapMode.Clamp, mipmaps: false);
    }
}
