using System.Numerics;
using IronShift.Platform.Core;

namespace IronShift.Platform.UI;

// Where one UI element sits on its canvas: its pivot point, its accumulated scale and rotation,
// and its own (unscaled) size. Canvas units, y up, origin at the canvas's bottom-left corner —
// the space the anchor model works in; conversion to the renderer's y-down space happens only
// when rectangles are read out.
//
// Scales multiply and rotations add down the tree; the shear a non-uniformly scaled parent
// would put on a rotated child is ignored (as Transform.lossyScale ignores it).
internal struct UiFrame
{
    public Vector2 Origin;
    public Vector2 Scale;
    public float Cos, Sin;
    public float AngleDegrees;   // counter-clockwise on screen
    public Vector2 Size;
    public Vector2 Pivot;

    public static UiFrame Root(Vector2 canvasSize) => new()
    {
        Origin = canvasSize * 0.5f,
        Scale = Vector2.One,
        Cos = 1f,
        Sin = 0f,
        Size = canvasSize,
        Pivot = new Vector2(0.5f, 0.5f),
    };

    // The bottom-left corner of the own rect, relative to the pivot, in local units.
    public readonly Vector2 LocalMin => -Pivot * Size;

    // A vector in local units turned into canvas units (scale, then rotation).
    public readonly Vector2 VectorToCanvas(Vector2 local)
    {
        var s = local * Scale;
        return new Vector2(s.X * Cos - s.Y * Sin, s.X * Sin + s.Y * Cos);
    }

    public readonly Vector2 VectorToLocal(Vector2 canvas)
    {
        var r = new Vector2(canvas.X * Cos + canvas.Y * Sin, -canvas.X * Sin + canvas.Y * Cos);
        return new Vector2(Div(r.X, Scale.X), Div(r.Y, Scale.Y));
    }

    public readonly Vector2 PointToCanvas(Vector2 local) => Origin + VectorToCanvas(local);

    public readonly Vector2 PointToLocal(Vector2 canvas) => VectorToLocal(canvas - Origin);

    public readonly bool ContainsCanvasPoint(Vector2 canvas)
    {
        var p = PointToLocal(canvas);
        var min = LocalMin;
        return p.X >= min.X && p.X <= min.X + Size.X && p.Y >= min.Y && p.Y <= min.Y + Size.Y;
    }

    // The frame of a child placed by the anchor model inside this frame's rect. A child
    // without a RectTransform fills its parent (anchors 0..1, no offsets).
    public readonly UiFrame Child(RectTransform? rt, Transform t)
    {
        Vector2 anchorMin, anchorMax, pivot, anchored, sizeDelta;
        if (rt is null)
        {
            anchorMin = Vector2.Zero;
            anchorMax = Vector2.One;
            pivot = new Vector2(0.5f, 0.5f);
            anchored = Vector2.Zero;
            sizeDelta = Vector2.Zero;
        }
        else
        {
            anchorMin = rt.anchorMin;
            anchorMax = rt.anchorMax;
            pivot = rt.pivot;
            anchored = rt.anchoredPosition;
            sizeDelta = rt.sizeDelta;
        }

        var pMin = LocalMin;
        var aMin = pMin + anchorMin * Size;
        var aMax = pMin + anchorMax * Size;
        var size = aMax - aMin + sizeDelta;
        var local = aMin + (aMax - aMin) * pivot + anchored;

        var ls = t.localScale;
        var q = t.localRotation;
        float c = 1f, s = 0f, deg = 0f;
        if (q.X != 0f || q.Y != 0f || q.Z != 0f)
        {
            // The turn of the local x axis seen on the canvas plane.
            var xAxis = Vector3.Transform(Vector3.UnitX, q);
            float len = MathF.Sqrt(xAxis.X * xAxis.X + xAxis.Y * xAxis.Y);
            if (len > 1e-6f)
            {
                c = xAxis.X / len;
                s = xAxis.Y / len;
                deg = MathF.Atan2(s, c) * (180f / MathF.PI);
            }
        }

        return new UiFrame
        {
            Origin = PointToCanvas(local),
            Scale = Scale * new Vector2(ls.X, ls.Y),
            Cos = Cos * c - Sin * s,
            Sin = Sin * c + Cos * s,
            AngleDegrees = AngleDegrees + deg,
            Size = size,
            Pivot = pivot,
        };
    }

    // The own rect with scale applied, before rotation, in y-down canvas space.
    public readonly Rect CanvasRect(float canvasHeight)
    {
        var min = LocalMin;
        float x1 = Origin.X + min.X * Scale.X, x2 = Origin.X + (min.X + Size.X) * Scale.X;
        float y1 = Origin.Y + min.Y * Scale.Y, y2 = Origin.Y + (min.Y + Size.Y) * Scale.Y;
        float left = MathF.Min(x1, x2), top = canvasHeight - MathF.Max(y1, y2);
        return new Rect(left, top, MathF.Abs(x2 - x1), MathF.Abs(y2 - y1));
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
