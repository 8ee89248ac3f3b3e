using System.Numerics;
using IronShift.Platform.Core;

namespace IronShift.Platform.UI;

// The anchor model of a UI object, kept beside its Transform. Anchors are fractions of the
// parent's rect (0,0 = its bottom-left, 1,1 = its top-right); the pivot is the fraction of
// this rect that anchoredPosition places; anchoredPosition is the pivot's offset from the
// anchor reference point, in canvas units, y up; sizeDelta is how much larger the rect is
// than the distance between its anchors. So a 200 × 80 button at the bottom-right corner,
// 20 units in from each edge, is anchors (1,0), pivot (1,0), anchoredPosition (−20, 20),
// sizeDelta (200, 80), whatever the window size.
//
// The Transform's localScale and rotation about z are honoured (pulses, spinning wheels);
// its localPosition is not used — place UI objects with anchoredPosition.
//
// Two kinds of read-out: rect, and UiLayout's Get… functions, compute from the current values
// every time; canvasRect, screenRect and the other laid-out values are what the canvas's last
// Layout pass stored, which is what the renderer draws and the pointer is tested against.
public sealed class RectTransform : Component
{
    // Defaults as a freshly made UI object: a 100 × 100 box centred in its parent.
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    // ---- filled in by Canvas.Layout ----
    internal UiFrame Frame;
    internal Canvas? LaidOutCanvas;
    internal int LaidOutPass = -1;
    internal int DrawIndex;
    private float _canvasHeight;
    private float _canvasScale = 1f;

    // The RectTransform of the object, added (with the defaults above) if it has none.
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    // ---- the anchor model ----

    // The lower-left corner's offset from the lower-left anchor, and the upper-right corner's
    // offset from the upper-right anchor (canvas units, y up): the "left, bottom" and
    // "−right, −top" of a stretched rect.
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var delta = value - offsetMin;
            sizeDelta -= delta;
            anchoredPosition += delta * (Vector2.One - pivot);
        }
    }

    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var delta = value - offsetMax;
            sizeDelta += delta;
            anchoredPosition += delta * pivot;
        }
    }

    public void SetRect(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.anchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
    }

    // Fills the parent, with insets in canvas units from each edge.
    public void StretchToParent(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    // Anchors and pivot at one of the nine points of the parent (UpperRight: its top-right
    // corner), then the size and the offset from that point (y up), e.g.
    // Place(TextAnchor.LowerRight, new(−20, 20), new(200, 80)).
    public void Place(TextAnchor point, Vector2 anchoredPosition, Vector2 size)
    {
        var p = UiLayout.AnchorPoint(point);
        SetRect(p, p, p, anchoredPosition, size);
    }

    // Sets the size along one axis, keeping the anchors (the rect grows about its pivot).
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = UiLayout.ParentSize(this);
        int i = (int)axis;
        float anchorSpan = (anchorMax - anchorMin)[i] * parentSize[i];
        var sd = sizeDelta;
        sd[i] = size - anchorSpan;
        sizeDelta = sd;
    }

    // The own rect relative to the pivot, in local canvas units, y up (x, y = the lower-left
    // corner): (−pivot × size, size). Computed from the current values.
    public Rect rect
    {
        get
        {
            var size = UiLayout.SizeOf(this);
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    // ---- the last layout pass ----

    // True when the canvas's latest Layout reached this object (it is shown now).
    public bool isLaidOut => LaidOutCanvas is { } c && LaidOutPass == c.LayoutPass;

    public Canvas? laidOutCanvas => LaidOutCanvas;

    // Scaled, unrotated rect in canvas units, origin top-left, y down.
    public Rect canvasRect => Frame.CanvasRect(_canvasHeight);

    // The same in screen pixels.
    public Rect screenRect => Frame.CanvasRect(_canvasHeight).Scaled(_canvasScale);

    // The pivot in screen pixels; rotation turns the rect about it.
    public Vector2 screenPivot => new(Frame.Origin.X * _canvasScale, (_canvasHeight - Frame.Origin.Y) * _canvasScale);

    // Degrees clockwise on screen (the drawing library's convention); 0 for unrotated UI.
    public float screenRotation => -Frame.AngleDegrees;

    // Screen pixels per local canvas unit along each axis (canvas scale × local scales),
    // always positive; mirroredX/Y say whether a negative scale flips the picture.
    public Vector2 screenScale => new(MathF.Abs(Frame.Scale.X) * _canvasScale, MathF.Abs(Frame.Scale.Y) * _canvasScale);
    public bool mirroredX => Frame.Scale.X < 0f;
    public bool mirroredY => Frame.Scale.Y < 0f;

    // The own rect size in local canvas units (before scale), as laid out.
    public Vector2 laidOutSize => Frame.Size;

    // Whether a screen point is inside the laid-out rect (rotation taken into account).
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (_canvasScale <= 0f) return false;
        var canvas = new Vector2(screen.X / _canvasScale, _canvasHeight - screen.Y / _canvasScale);
        return Frame.ContainsCanvasPoint(canvas);
    }

    internal void SetLaidOut(in UiFrame frame, Canvas canvas, float canvasHeight, float canvasScale, int drawIndex)
    {
        Frame = frame;
        LaidOutCanvas = canvas;
        LaidOutPass = canvas.LayoutPass;
        _canvasHeight = canvasHeight;
        _canvasScale = canvasScale;
        DrawIndex = drawIndex;
    }

    protected internal override void OnCopied(Component original)
    {
        LaidOutCanvas = null;
        LaidOutPass = -1;
    }
}

public enum Axis { Horizontal = 0, Vertical = 1 }
