// The prize wheels' art, drawn by code: a face of coloured sectors with a rim and studs, the
// pointer, the hub, and the three currency icons (coin, diamond, gem). Faces are drawn with
// sector k centred k steps counter-clockwise from the top, the way the wheels read them.
using System.Numerics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Textures;

public static class WheelArt
{
    public const int FaceSize = 512;
    public const int IconSize = 96;

    public static readonly Color Rim = Color.Hex("#2A2F3A");
    public static readonly Color Stud = Color.Hex("#F7D774");
    public static readonly Color Gold = Color.Hex("#F4B63F");
    public static readonly Color DiamondBlue = Color.Hex("#5EC8F2");
    public static readonly Color GemGreen = Color.Hex("#3FCF7A");

    // Bright, well-separated sector colours; neighbours never share one.
    public static readonly Color[] SectorColours =
    [
        Color.Hex("#E9573F"), Color.Hex("#F6BB42"), Color.Hex("#8CC152"), Color.Hex("#3BAFDA"),
        Color.Hex("#967ADC"), Color.Hex("#D770AD"),
    ];

    // A round face of `sectors` equal slices; colours cycle (an odd count would put the last
    // beside the first, so it takes the middle colour). innerFraction > 0 leaves a hole: a ring.
    public static Texture2D Face(string name, int sectors, float innerFraction = 0f, int colourOffset = 0)
    {
        float c = FaceSize * 0.5f, outer = c - 2f, rim = outer - 18f, inner = rim * innerFraction;
        float step = MathF.Tau / sectors;
        var rimColour = Rim.ToColor32();
        var clear = Color.clear.ToColor32();
        var t = new TextureBuilder(FaceSize, FaceSize).Fill(Color.clear);
        t.Map((x, y, _) =>
        {
            float dx = x + 0.5f - c, dy = c - (y + 0.5f);
            float r = MathF.Sqrt(dx * dx + dy * dy);
            if (r > outer || r < inner - 6f) return clear;
            if (r > rim || r < inner) return rimColour;
            // Angle counter-clockwise from the top; sector k spans k·step ± step/2.
            float a = MathF.Atan2(-dx, dy);
            if (a < 0f) a += MathF.Tau;
            int k = (int)MathF.Floor((a + step * 0.5f) / step) % sectors;
            float edge = MathF.Abs(((a + step * 0.5f) % step) - step * 0.5f) * r;
            // A thin light line between sectors.
            if (MathF.Abs(edge - step * 0.5f * r) < 2.2f) return new Color32(250, 250, 250, 255);
            var col = SectorColours[(k + colourOffset) % SectorColours.Length];
            if (sectors % SectorColours.Length == 1 && k == sectors - 1) col = SectorColours[SectorColours.Length / 2];
            // Lighter towards the rim, so the face reads as round.
            return Color.Lerp(col * 0.82f, col, r / rim).WithAlpha(1f).ToColor32();
        });
        // Studs on the rim at every sector edge, where the pointer ticks.
        for (int k = 0; k < sectors; k++)
        {
            float a = (k + 0.5f) * step;
            var p = new Vector2(c - MathF.Sin(a) * (rim + 9f), c - MathF.Cos(a) * (rim + 9f));
            t.Circle(p, 6f, Stud);
        }
        return t.Build(name, FilterMode.Bilinear, WrapMode.Clamp, mipmaps: false);
    }

    // A pointer pointing down, for the top of a wheel (rotated for other places).
    public static Texture2D Pointer()
    {
        const int w = 96, h = 120;
        var t = new TextureBuilder(w, h).Fill(Color.clear);
        var dark = Rim.ToColor32();
        var light = Color.white.ToColor32();
        var red = Color.Hex("#E0303A").ToColor32();
        t.Map((x, y, px) =>
        {
            // A triangle from the top edge (y = 0) to the tip at the bottom.
            float fy = (y + 0.5f) / h, half = (1f - fy) * w * 0.5f;
            float dx = MathF.Abs(x + 0.5f - w * 0.5f);
            if (dx <= half - 9f && fy < 0.9f) return red;
            if (dx <= half) return fy < 0.96f ? light : dark;
            return px;
        });
        t.Circle(new Vector2(w * 0.5f, 26f), 10f, Color.white);
        return t.Build("Wheel pointer", FilterMode.Bilinear, WrapMode.Clamp, mipmaps: false);
    }

    public static Texture2D Hub()
    {
        var t = new TextureBuilder(128, 128).Fill(Color.clear);
        t.Circle(new Vector2(64, 64), 62f, Rim);
        t.RadialGradient(new Vector2(64, 64), 52f, Color.Hex("#FFE9A8"), Gold, 1.4f);
        t.Map((x, y, px) =>
        {
            float dx = x + 0.5f - 64, dy = y + 0.5f - 64;
            return dx * dx + dy * dy > 52f * 52f && dx * dx + dy * dy <= 62f * 62f ? Rim.ToColor32() : dx * dx + dy * dy > 62f * 62f ? default : px;
        });
        return t.Build("Wheel hub", FilterMode.Bilinear, WrapMode.Clamp, mipmaps: false);
    }

    // A gold coin with a raised rim and a star stamped in it.
    public static Texture2D Coin()
    {
        var t = new TextureBuilder(IconSize, IconSize).Fill(Color.clear);
        var centre = new Vector2(IconSize * 0.5f);
        t.Circle(centre, 44f, Color.Hex("#9C6A12"));
        t.Circle(centre, 39f, Gold);
        t.Circle(centre, 31f, Color.Hex("#E9A52E"));
        Polygon(t, Star(centre, 20f, 8.5f, 5), Color.Hex("#FFE08A"));
        return t.Build("Coin icon", FilterMode.Bilinear, WrapMode.Clamp, mipmaps: false);
    }

    // A cut diamond seen from the side: a flat crown over a pointed pavilion, two facet shades.
    public static Texture2D Diamond()
    {
        var t = new TextureBuilder(IconSize, IconSize).Fill(Color.clear);
        Vector2[] outline = [new(26, 18), new(70, 18), new(88, 38), new(48, 84), new(8, 38)];
        Polygon(t, Grow(outline, new Vector2(48, 45), 4f), Color.Hex("#1B4F72"));
        Polygon(t, outline, DiamondBlue);
        Polygon(t, [new(8, 38), new(88, 38), new(48, 84)], Color.Hex("#3AA6D8"));
        Polygon(t, [new(34, 38), new(62, 38), new(48, 84)], Color.Hex("#8FDDF8"));
        Polygon(t, [new(26, 18), new(42, 18), new(34, 38), new(16, 30)], Color.Hex("#C9F0FF"));
        return t.Build("Diamond icon", FilterMode.Bilinear, WrapMode.Clamp, mipmaps: false);
    }

    // An emerald-cut gem from above: an octagon with a lighter table in the middle.
    public static Texture2D Gem()
    {
        var t = new TextureBuilder(IconSize, IconSize).Fill(Color.clear);
        var centre = new Vector2(48, 48);
        Polygon(t, Octagon(centre, 44f), Color.Hex("#145A32"));
        Polygon(t, Octagon(centre, 39f), GemGreen);
        Polygon(t, Octagon(centre, 22f), Color.Hex("#8EF0B4"));
        Polygon(t, [new(22, 22), new(40, 14), new(34, 30)], Color.Hex("#D6FFE6"));
        return t.Build("Gem icon", FilterMode.Bilinear, WrapMode.Clamp, mipmaps: false);
    }

    private static Vector2[] Star(Vector2 c, float outer, float inner, int points)
    {
        var p = new Vector2[points * 2];
        for (int i = 0; i < p.Length; i++)
        {
            float a = i * MathF.PI / points, r = i % 2 == 0 ? outer : inner;
            p[i] = c + new Vector2(MathF.Sin(a) * r, -MathF.Cos(a) * r);
        }
        return p;
    }

    private static Vector2[] Octagon(Vector2 c, float r)
    {
        var p = new Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            float a = (i + 0.5f) * MathF.Tau / 8f;
            p[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return p;
    }

    private static Vector2[] Grow(Vector2[] points, Vector2 centre, float by) =>
        [.. points.Select(p => p + Vector2.Normalize(p - centre) * by)];

    // Fills a simple polygon (pixel centres inside by the even-odd rule).
    private static void Polygon(TextureBuilder t, Vector2[] poly, Color colour)
    {
        var c32 = colour.ToColor32();
        t.Map((x, y, px) => Inside(poly, new Vector2(x + 0.5f, y + 0.5f)) ? c32 : px);
    }

    private static bool Inside(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
