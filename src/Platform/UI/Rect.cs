using System.Numerics;

namespace IronShift.Platform.UI;

// An axis-aligned rectangle. In canvas and screen space (what the layout hands the renderer)
// x runs right and y runs down from the top-left corner; RectTransform.rect alone follows the
// anchor model's y-up local space, as its comment says.
public readonly record struct Rect(float x, float y, float width, float height)
{
    public static Rect Empty => default;

    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 position => new(x, y);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    // Edges count as inside, so a press on the border of a button still hits it.
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    public bool Overlaps(Rect o) => o.x < xMax && o.xMax > x && o.y < yMax && o.yMax > y;

    // The common part; empty (zero size, at the nearer corner) when they do not overlap.
    public Rect Intersect(Rect o)
    {
        float x0 = MathF.Max(x, o.x), y0 = MathF.Max(y, o.y);
        float x1 = MathF.Min(xMax, o.xMax), y1 = MathF.Min(yMax, o.yMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    public Rect Scaled(float k) => new(x * k, y * k, width * k, height * k);

    public override string ToString() => FormattableString.Invariant($"(x:{x:0.##}, y:{y:0.##}, w:{width:0.##}, h:{height:0.##})");
}
