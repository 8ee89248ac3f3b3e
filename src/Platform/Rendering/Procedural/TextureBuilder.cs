// Paints textures by code: fills, gradients, seeded noise, rectangles, rounded rectangles,
// circles and lines, each painted over what is there (alpha blending, soft edges one pixel
// wide). Everything is deterministic: the same calls give the same pixels.
//
// Image space: pixel (0, 0) is the top-left, y runs down; a pixel's centre is at (x + 0.5,
// y + 0.5). Shapes take float pixel coordinates. UV (0, 0) is the top-left corner of the
// texture and (1, 1) the bottom-right, as meshes use it.
using System.Numerics;

namespace IronShift.Platform.Rendering.Procedural;

public sealed class TextureBuilder
{
    private readonly Color32[] _pixels;
    private int _clipX0, _clipY0, _clipX1, _clipY1;

    public TextureBuilder(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a texture must have a positive size, not {width}x{height}");
        Width = width;
        Height = height;
        _pixels = new Color32[width * height];
        Unclip();
    }

    public int Width { get; }
    public int Height { get; }

    public Color32 GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color32 color) => _pixels[Index(x, y)] = color;

    // ---- image space ----

    public static Vector2 PixelCentre(int x, int y) => new(x + 0.5f, y + 0.5f);

    public Vector2 UvToPixels(Vector2 uv) => new(uv.X * Width, uv.Y * Height);

    public Vector2 PixelsToUv(Vector2 pixels) => new(pixels.X / Width, pixels.Y / Height);

    // Painting after this touches only the given rectangle (clipped to the texture), so a
    // shape can overhang its window, say, without spilling onto the wall.
    public TextureBuilder ClipTo(int x, int y, int width, int height)
    {
        _clipX0 = Math.Clamp(x, 0, Width);
        _clipY0 = Math.Clamp(y, 0, Height);
        _clipX1 = Math.Clamp(x + Math.Max(0, width), _clipX0, Width);
        _clipY1 = Math.Clamp(y + Math.Max(0, height), _clipY0, Height);
        return this;
    }

    public TextureBuilder Unclip() => ClipTo(0, 0, Width, Height);

    // ---- painting ----

    // Replaces every pixel (the base coat; alpha is kept as given).
    public TextureBuilder Fill(Color color)
    {
        var c = color.ToColor32();
        for (int y = _clipY0; y < _clipY1; y++)
            Array.Fill(_pixels, c, y * Width + _clipX0, _clipX1 - _clipX0);
        return this;
    }

    // From 'top' at the first row to 'bottom' at the last, painted over.
    public TextureBuilder VerticalGradient(Color top, Color bottom) =>
        LinearGradient(new Vector2(0f, 0f), new Vector2(0f, Height), top, bottom);

    // Colour a at pixel point 'from' to b at 'to', constant across the line between them.
    public TextureBuilder LinearGradient(Vector2 from, Vector2 to, Color a, Color b)
    {
        var axis = to - from;
        float lengthSquared = axis.LengthSquared();
        for (int y = _clipY0; y < _clipY1; y++)
        for (int x = _clipX0; x < _clipX1; x++)
        {
            float t = lengthSquared > 0f ? Vector2.Dot(PixelCentre(x, y) - from, axis) / lengthSquared : 0f;
            Blend(x, y, Color.Lerp(a, b, t), 1f);
        }
        return this;
    }

    // 'inner' at the centre to 'outer' at the radius and beyond. The inner colour's share is
    // (1 - distance / radius)^falloff: 1 is linear, 2 or more a hot core with a long soft tail
    // (a glow), below 1 a broad plateau. With wrapX the distance is measured round the texture's
    // width, for sky textures that wrap all the way round.
    public TextureBuilder RadialGradient(Vector2 centre, float radius, Color inner, Color outer, float falloff = 1f, bool wrapX = false)
    {
        if (!(radius > 0f)) throw new ArgumentOutOfRangeException(nameof(radius), $"radius must be positive, not {radius}");
        for (int y = _clipY0; y < _clipY1; y++)
        for (int x = _clipX0; x < _clipX1; x++)
        {
            var d = PixelCentre(x, y) - centre;
            if (wrapX)
            {
                d.X = MathF.Abs(d.X) % Width;
                d.X = MathF.Min(d.X, Width - d.X);
            }
            float t = MathF.Min(d.Length() / radius, 1f);
            Blend(x, y, Color.Lerp(outer, inner, MathF.Pow(1f - t, falloff)), 1f);
        }
        return this;
    }

    // Brightens and darkens what is there by up to 'strength' (0.1 = ±10 %) with smooth noise
    // of the given feature size in pixels. The lattice wraps at the texture's edges so that
    // repeating textures stay seamless.
    public TextureBuilder Noise(int seed, float cellSize, float strength, int octaves = 3)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), $"noise cell size must be positive, not {cellSize}");
        int periodX = Math.Max(1, (int)MathF.Round(Width / cellSize));
        int periodY = Math.Max(1, (int)MathF.Round(Height / cellSize));
        float cellX = (float)Width / periodX, cellY = (float)Height / periodY;
        for (int y = _clipY0; y < _clipY1; y++)
        for (int x = _clipX0; x < _clipX1; x++)
        {
            float n = Procedural.Noise.Fractal(seed, (x + 0.5f) / cellX, (y + 0.5f) / cellY, octaves, periodX, periodY);
            Scale(x, y, 1f + (n * 2f - 1f) * strength);
        }
        return this;
    }

    // Single pixels in 'color', a fraction 'density' (0..1) of them: grit, blades, stars.
    public TextureBuilder Speckle(int seed, float density, Color color)
    {
        for (int y = _clipY0; y < _clipY1; y++)
        for (int x = _clipX0; x < _clipX1; x++)
            if (Procedural.Noise.Value(seed, x, y) < density) Blend(x, y, color, 1f);
        return this;
    }

    // Whole pixels from (x, y), w wide and h high, clipped to the texture.
    public TextureBuilder Rect(int x, int y, int width, int height, Color color)
    {
        int x0 = Math.Max(_clipX0, x), y0 = Math.Max(_clipY0, y);
        int x1 = Math.Min(_clipX1, x + width), y1 = Math.Min(_clipY1, y + height);
        for (int py = y0; py < y1; py++)
        for (int px = x0; px < x1; px++)
            Blend(px, py, color, 1f);
        return this;
    }

    public TextureBuilder RoundedRect(float x, float y, float width, float height, float radius, Color color)
    {
        var half = new Vector2(width, height) * 0.5f;
        var centre = new Vector2(x, y) + half;
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        return Shape(x - 1f, y - 1f, x + width + 1f, y + height + 1f, color, p => RoundedBoxDistance(p - centre, half, r));
    }

    // Only the rim of a rounded rectangle, 'thickness' pixels wide, inside its outline.
    public TextureBuilder RoundedRectOutline(float x, float y, float width, float height, float radius, float thickness, Color color)
    {
        var half = new Vector2(width, height) * 0.5f;
        var centre = new Vector2(x, y) + half;
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        return Shape(x - 1f, y - 1f, x + width + 1f, y + height + 1f, color, p =>
        {
            float d = RoundedBoxDistance(p - centre, half, r);
            return MathF.Abs(d + thickness * 0.5f) - thickness * 0.5f;
        });
    }

    public TextureBuilder Circle(Vector2 centre, float radius, Color color) =>
        Shape(centre.X - radius - 1f, centre.Y - radius - 1f, centre.X + radius + 1f, centre.Y + radius + 1f, color,
            p => Vector2.Distance(p, centre) - radius);

    // A line 'width' pixels thick with round ends.
    public TextureBuilder Line(Vector2 from, Vector2 to, float width, Color color)
    {
        float r = width * 0.5f;
        var min = Vector2.Min(from, to) - new Vector2(r + 1f);
        var max = Vector2.Max(from, to) + new Vector2(r + 1f);
        var axis = to - from;
        float lengthSquared = axis.LengthSquared();
        return Shape(min.X, min.Y, max.X, max.Y, color, p =>
        {
            float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - from, axis) / lengthSquared, 0f, 1f) : 0f;
            return Vector2.Distance(p, from + axis * t) - r;
        });
    }

    // Rewrites every pixel (inside the clip) through a function of its position and colour.
    public TextureBuilder Map(Func<int, int, Color32, Color32> recolor)
    {
        for (int y = _clipY0; y < _clipY1; y++)
        for (int x = _clipX0; x < _clipX1; x++)
            _pixels[y * Width + x] = recolor(x, y, _pixels[y * Width + x]);
        return this;
    }

    public Texture2D Build(string name = "texture", FilterMode filter = FilterMode.Bilinear, WrapMode wrap = WrapMode.Repeat, bool mipmaps = true)
    {
        var texture = new Texture2D(Width, Height, name) { filterMode = filter, wrapMode = wrap, mipmaps = mipmaps };
        Array.Copy(_pixels, texture.pixels, _pixels.Length);
        texture.Apply();
        return texture;
    }

    // ---- helpers ----

    // Paints where the signed distance (negative inside) says, with a soft one-pixel edge.
    private TextureBuilder Shape(float minX, float minY, float maxX, float maxY, Color color, Func<Vector2, float> distance)
    {
        int x0 = Math.Max(_clipX0, (int)MathF.Floor(minX)), y0 = Math.Max(_clipY0, (int)MathF.Floor(minY));
        int x1 = Math.Min(_clipX1, (int)MathF.Ceiling(maxX)), y1 = Math.Min(_clipY1, (int)MathF.Ceiling(maxY));
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            float coverage = Math.Clamp(0.5f - distance(PixelCentre(x, y)), 0f, 1f);
            if (coverage > 0f) Blend(x, y, color, coverage);
        }
        return this;
    }

    private static float RoundedBoxDistance(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    // Straight-alpha "over": the source covers what is there by its alpha times the coverage.
    private void Blend(int x, int y, Color source, float coverage)
    {
        int i = y * Width + x;
        float a = Math.Clamp(source.a * coverage, 0f, 1f);
        if (a <= 0f) return;
        if (a >= 1f)
        {
            _pixels[i] = source.WithAlpha(1f).ToColor32();
            return;
        }
        var under = _pixels[i].ToColor();
        float outA = a + under.a * (1f - a);
        if (outA <= 0f)
        {
            _pixels[i] = default;
            return;
        }
        float k = under.a * (1f - a);
        _pixels[i] = new Color(
            (source.r * a + under.r * k) / outA,
            (source.g * a + under.g * k) / outA,
            (source.b * a + under.b * k) / outA,
            outA).ToColor32();
    }

    private void Scale(int x, int y, float factor)
    {
        int i = y * Width + x;
        var c = _pixels[i];
        _pixels[i] = new Color32(ScaleByte(c.r, factor), ScaleByte(c.g, factor), ScaleByte(c.b, factor), c.a);
    }

    private static byte ScaleByte(byte v, float factor) => (byte)Math.Clamp((int)MathF.Round(v * factor), 0, 255);

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside the {Width}x{Height} texture");
        return y * Width + x;
    }
}
