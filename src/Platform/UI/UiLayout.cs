using System.Numerics;
using IronShift.Platform.Core;

namespace IronShift.Platform.UI;

// UI geometry computed from the current anchors, whenever asked (game code, tests, the
// controls while they are dragged). The renderer instead reads what Canvas.Layout stored on
// each RectTransform, which costs nothing per read.
//
// Spaces: canvas space is the screen divided by the canvas scale (1920 × 1080 at a 16:9
// window), origin top-left, y down; screen space is pixels, origin top-left, y down. The
// anchor model's values (anchoredPosition, sizeDelta, RectTransform.rect) are y up.
// Functions without a screen size use the input layer's window size (InputState.screenSize).
public static class UiLayout
{
    public static readonly Vector2 ReferenceResolution = new(1920f, 1080f);

    // "Scale with screen size", matching width and height by `match` (0 = width only,
    // 1 = height only, 0.5 = the geometric mean of both ratios).
    public static float CanvasScale(float screenW, float screenH, Vector2 referenceResolution, float match = 0.5f)
    {
        float w = MathF.Max(screenW, 1f), h = MathF.Max(screenH, 1f);
        float logW = MathF.Log2(w / referenceResolution.X);
        float logH = MathF.Log2(h / referenceResolution.Y);
        return MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(match, 0f, 1f));
    }

    public static Vector2 AnchorPoint(TextAnchor point)
    {
        int i = (int)point;
        return new Vector2((i % 3) * 0.5f, 1f - (i / 3) * 0.5f);
    }

    // ---- rects from the current values ----

    public static Rect GetCanvasRect(RectTransform rt, float screenW, float screenH)
    {
        var canvasSize = CanvasSizeFor(rt.transform, screenW, screenH, out _);
        return FrameOf(rt.transform, canvasSize).CanvasRect(canvasSize.Y);
    }

    public static Rect GetScreenRect(RectTransform rt, float screenW, float screenH)
    {
        var canvasSize = CanvasSizeFor(rt.transform, screenW, screenH, out float scale);
        return FrameOf(rt.transform, canvasSize).CanvasRect(canvasSize.Y).Scaled(scale);
    }

    public static Rect GetCanvasRect(RectTransform rt)
    {
        var s = rt.Input.screenSize;
        return GetCanvasRect(rt, s.X, s.Y);
    }

    public static Rect GetScreenRect(RectTransform rt)
    {
        var s = rt.Input.screenSize;
        return GetScreenRect(rt, s.X, s.Y);
    }

    // A screen point in the rect's local space (relative to its pivot, canvas units, y up),
    // as a joystick or a slider needs it. Always succeeds for overlay canvases.
    public static Vector2 ScreenPointToLocal(RectTransform rt, Vector2 screenPoint, float screenW, float screenH)
    {
        var canvasSize = CanvasSizeFor(rt.transform, screenW, screenH, out float scale);
        var canvasPoint = new Vector2(screenPoint.X / scale, canvasSize.Y - screenPoint.Y / scale);
        return FrameOf(rt.transform, canvasSize).PointToLocal(canvasPoint);
    }

    public static Vector2 ScreenPointToLocal(RectTransform rt, Vector2 screenPoint)
    {
        var s = rt.Input.screenSize;
        return ScreenPointToLocal(rt, screenPoint, s.X, s.Y);
    }

    public static bool ContainsScreenPoint(RectTransform rt, Vector2 screenPoint, float screenW, float screenH)
    {
        var canvasSize = CanvasSizeFor(rt.transform, screenW, screenH, out float scale);
        var canvasPoint = new Vector2(screenPoint.X / scale, canvasSize.Y - screenPoint.Y / scale);
        return FrameOf(rt.transform, canvasSize).ContainsCanvasPoint(canvasPoint);
    }

    // Where a local point of the rect (y up, relative to its pivot) lands on the screen.
    public static Vector2 LocalToScreenPoint(RectTransform rt, Vector2 local, float screenW, float screenH)
    {
        var canvasSize = CanvasSizeFor(rt.transform, screenW, screenH, out float scale);
        var p = FrameOf(rt.transform, canvasSize).PointToCanvas(local);
        return new Vector2(p.X * scale, (canvasSize.Y - p.Y) * scale);
    }

    // ---- internals shared with the controls ----

    internal static Vector2 SizeOf(RectTransform rt)
    {
        var s = rt.Input.screenSize;
        var canvasSize = CanvasSizeFor(rt.transform, s.X, s.Y, out _);
        return FrameOf(rt.transform, canvasSize).Size;
    }

    internal static Vector2 ParentSize(RectTransform rt)
    {
        var s = rt.Input.screenSize;
        var canvasSize = CanvasSizeFor(rt.transform, s.X, s.Y, out _);
        var parent = rt.transform.parent;
        if (parent is null || ReferenceEquals(RootOf(rt.transform), rt.transform)) return canvasSize;
        return FrameOf(parent, canvasSize).Size;
    }

    internal static UiFrame FrameOf(RectTransform rt)
    {
        var s = rt.Input.screenSize;
        var canvasSize = CanvasSizeFor(rt.transform, s.X, s.Y, out _);
        return FrameOf(rt.transform, canvasSize);
    }

    // The frame of an object from its canvas down: its canvas (or, under none, the top of its
    // chain) is the root, filling the canvas.
    internal static UiFrame FrameOf(Transform t, Vector2 canvasSize) => FrameOf(t, RootOf(t), canvasSize);

    private static UiFrame FrameOf(Transform t, Transform? root, Vector2 canvasSize)
    {
        if (ReferenceEquals(t, root)) return UiFrame.Root(canvasSize);
        var parent = t.parent;
        var parentFrame = parent is null ? UiFrame.Root(canvasSize) : FrameOf(parent, root, canvasSize);
        return parentFrame.Child(t.gameObject.GetComponent<RectTransform>(), t);
    }

    // The canvas an object is laid out in, as the canvas's layout pass sees it: the nearest
    // enabled canvas above (a disabled one below the top draws with its parent), else the
    // topmost canvas of the chain.
    internal static Canvas? CanvasOf(Transform t)
    {
        Canvas? top = null;
        for (var p = t; p is not null; p = p.parent)
        {
            if (p.gameObject.GetComponent<Canvas>() is not { } c) continue;
            if (c.enabled) return c;
            top = c;
        }
        return top;
    }

    private static Transform? RootOf(Transform t) => CanvasOf(t)?.transform;

    // The canvas size for a screen, by the scaler of the object's canvas (the default one
    // when there is none).
    internal static Vector2 CanvasSizeFor(Transform t, float screenW, float screenH, out float scale)
    {
        var canvas = CanvasOf(t);
        scale = canvas is not null ? canvas.ScaleFor(screenW, screenH) : CanvasScale(screenW, screenH, ReferenceResolution);
        return new Vector2(MathF.Max(screenW, 1f) / scale, MathF.Max(screenH, 1f) / scale);
    }
}
