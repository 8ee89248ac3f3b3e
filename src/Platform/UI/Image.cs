using System.Numerics;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.UI;

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

// Values of Image.fillOrigin for each fill method.
public enum OriginHorizontal { Left = 0, Right = 1 }
public enum OriginVertical { Bottom = 0, Top = 1 }
public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

// A rectangle of colour, or of a texture tinted by the colour, optionally rounded, optionally
// only partly filled (bars, cool-down clocks). The renderer draws the fill polygon of
// GetFillPolygon over drawRect.
public sealed class Image : Graphic
{
    // Centre, start, four corners and end of a radial fill.
    public const int MaxFillPoints = 7;

    private float _fillAmount = 1f;

    // Null: a plain colour.
    public Texture2D? texture;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;
    // An OriginHorizontal, OriginVertical or Origin360 value, by fill method.
    public int fillOrigin;
    public bool fillClockwise = true;
    // Keep the texture's aspect, fitted inside the rect and placed by the pivot.
    public bool preserveAspect;
    // Radius of the rounded corners in canvas units (0 = square).
    public float cornerRadius;

    // 0..1; NaN counts as 0.
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    // The laid-out screen rect, narrowed to the texture's aspect when preserveAspect is set.
    public Rect drawRect
    {
        get
        {
            var rt = rectTransform;
            var r = rt.screenRect;
            if (!preserveAspect || texture is null || r.width <= 0f || r.height <= 0f) return r;
            float textureRatio = texture.width / (float)texture.height;
            float rectRatio = r.width / r.height;
            var pivot = rt.pivot;
            if (rectRatio > textureRatio)
            {
                float w = r.height * textureRatio;
                return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
            }
            float h = r.width / textureRatio;
            return new Rect(r.x, r.y + (r.height - h) * (1f - pivot.Y), r.width, h);
        }
    }

    // The part to draw, as a triangle fan (first point shared) in fractions of drawRect:
    // 0,0 its top-left, 1,1 its bottom-right, points in clockwise order on screen. The same
    // fractions are the texture coordinates (texture rows run from the top). Returns the
    // number of points written (0 when nothing is filled); points needs MaxFillPoints room.
    public int GetFillPolygon(Span<Vector2> points)
    {
        if (points.Length < MaxFillPoints) throw new ArgumentException($"the span needs room for {MaxFillPoints} points", nameof(points));
        float f = type == ImageType.Filled ? _fillAmount : 1f;
        if (f <= 0f) return 0;
        if (f >= 1f) return Quad(points, 0f, 0f, 1f, 1f);
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                return fillOrigin == (int)OriginHorizontal.Right ? Quad(points, 1f - f, 0f, 1f, 1f) : Quad(points, 0f, 0f, f, 1f);
            case FillMethod.Vertical:
                return fillOrigin == (int)OriginVertical.Top ? Quad(points, 0f, 0f, 1f, f) : Quad(points, 0f, 1f - f, 1f, 1f);
            default:
                return Radial(points, f);
        }
    }

    private static int Quad(Span<Vector2> p, float x0, float y0, float x1, float y1)
    {
        p[0] = new Vector2(x0, y0);
        p[1] = new Vector2(x1, y0);
        p[2] = new Vector2(x1, y1);
        p[3] = new Vector2(x0, y1);
        return 4;
    }

    // A pie cut from the centre, angles measured in the unit square (so 45° is always a
    // corner), increasing clockwise on screen.
    private int Radial(Span<Vector2> p, float f)
    {
        float start = (fillOrigin & 3) switch
        {
            (int)Origin360.Right => 0f,
            (int)Origin360.Top => 270f,
            (int)Origin360.Left => 180f,
            _ => 90f,
        };
        float sweep = 360f * f;
        float from = fillClockwise ? start : start - sweep;
        float to = from + sweep;
        int n = 0;
        p[n++] = new Vector2(0.5f, 0.5f);
        p[n++] = Edge(from);
        // Corners strictly inside the sweep, in order.
        float firstCorner = 45f + 90f * MathF.Floor((from - 45f) / 90f + 1f);
        for (float c = firstCorner; c < to - 1e-4f && n < MaxFillPoints - 1; c += 90f)
            if (c > from + 1e-4f) p[n++] = Corner(c);
        p[n++] = Edge(to);
        return n;
    }

    // The corner at 45°, 135°, 225° or 315° (plus whole turns), exactly.
    private static Vector2 Corner(float degrees)
    {
        int k = ((int)MathF.Round((degrees - 45f) / 90f) % 4 + 4) % 4;
        return k switch
        {
            0 => new Vector2(1f, 1f),
            1 => new Vector2(0f, 1f),
            2 => new Vector2(0f, 0f),
            _ => new Vector2(1f, 0f),
        };
    }

    // Where a ray from the centre at this angle leaves the unit square.
    private static Vector2 Edge(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        float dx = MathF.Cos(r), dy = MathF.Sin(r);
        float t = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(Math.Clamp(0.5f + dx * t, 0f, 1f), Math.Clamp(0.5f + dy * t, 0f, 1f));
    }
}
