using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Input;

namespace IronShift.Platform.UI;

// A scroll area: its content rect moves inside the viewport (the viewport's own rect, or the
// scroll rect's when none is set) when dragged, with the wheel over it, or with its keys, and
// always stays clamped so the viewport is covered (a content smaller than the viewport stays
// put where its pivot says). No elasticity or inertia. Put a RectMask2D on the viewport to
// clip the content. normalizedPosition: x 0 = left end, 1 = right end; y 0 = bottom, 1 = top.
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler,
    IScrollHandler, IKeyControl
{
    private List<EngineObject?> _eventLinks = new();
    private UiEvent<Vector2> _onValueChanged;
    private bool _dragging;
    private Vector2 _dragStartPointer, _dragStartContent;
    private RectTransform? _rectTransform;

    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    // Canvas units per wheel notch.
    public float scrollSensitivity = 60f;

    // Towards the start (up / left) and towards the end, by keyScrollStep canvas units.
    public Key previousKey = Key.None, nextKey = Key.None;
    public GamepadButton? previousPad, nextPad;
    public float keyScrollStep = 200f;

    public ScrollRect()
    {
        _onValueChanged = new UiEvent<Vector2>(this, nameof(onValueChanged), _eventLinks);
    }

    // Raised with normalizedPosition whenever the content moved.
    public UiEvent<Vector2> onValueChanged => _onValueChanged;

    public RectTransform rectTransform
    {
        get
        {
            if (_rectTransform is null || _rectTransform.IsDestroyed) _rectTransform = RectTransform.Of(gameObject);
            return _rectTransform;
        }
    }

    private RectTransform ViewRect => viewport ?? rectTransform;

    public bool isDragging => _dragging;

    public Vector2 normalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    protected internal override void OnEnable() => EventSystem.For(Engine).AddKeyControl(this);

    protected internal override void OnDisable()
    {
        EventSystem.For(Engine).RemoveKeyControl(this);
        _dragging = false;
    }

    // Content that changed size (rows added or removed) is pulled back into place.
    protected internal override void LateUpdate()
    {
        if (content is not null && !content.IsDestroyed) MoveContent(Vector2.Zero);
    }

    // ---- geometry, in the viewport's local units (y up) ----

    private void Bounds(out Vector2 viewMin, out Vector2 viewMax, out Vector2 contentMin, out Vector2 contentMax, out UiFrame view)
    {
        view = UiLayout.FrameOf(ViewRect);
        viewMin = view.LocalMin;
        viewMax = viewMin + view.Size;
        var c = UiLayout.FrameOf(content!);
        var lo = c.LocalMin;
        var hi = lo + c.Size;
        var p0 = view.PointToLocal(c.PointToCanvas(lo));
        var p1 = view.PointToLocal(c.PointToCanvas(hi));
        var p2 = view.PointToLocal(c.PointToCanvas(new Vector2(lo.X, hi.Y)));
        var p3 = view.PointToLocal(c.PointToCanvas(new Vector2(hi.X, lo.Y)));
        contentMin = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        contentMax = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
    }

    // Moves the content by delta (viewport units), then back inside the clamp; raises the
    // event when it ended up somewhere else.
    private void MoveContent(Vector2 delta, bool notify = true)
    {
        if (content is null || content.IsDestroyed) return;
        if (!horizontal) delta.X = 0f;
        if (!vertical) delta.Y = 0f;
        Bounds(out var viewMin, out var viewMax, out var cMin, out var cMax, out var view);
        cMin += delta;
        cMax += delta;
        var offset = delta;
        for (int a = 0; a < 2; a++)
        {
            if (a == 0 ? !horizontal : !vertical) continue;
            float size = cMax[a] - cMin[a], viewSize = viewMax[a] - viewMin[a];
            float min = cMin[a], max = cMax[a];
            if (size < viewSize)
            {
                // Too small to scroll: it acts as if it were the viewport's size about its pivot.
                float pivotAt = min + size * content.pivot[a];
                min = pivotAt - viewSize * content.pivot[a];
                max = min + viewSize;
            }
            if (min > viewMin[a]) offset[a] += viewMin[a] - min;
            else if (max < viewMax[a]) offset[a] += viewMax[a] - max;
        }
        if (offset.LengthSquared() < 1e-8f) return;
        var before = content.anchoredPosition;
        content.anchoredPosition = before + ViewToContentParent(offset, view);
        if (notify) _onValueChanged.Invoke(normalizedPosition);
    }

    private Vector2 ViewToContentParent(Vector2 viewVector, in UiFrame view)
    {
        var canvasVector = view.VectorToCanvas(viewVector);
        var parent = content!.transform.parent;
        if (parent is null) return canvasVector;
        var parentFrame = UiLayout.FrameOf(RectTransform.Of(parent.gameObject));
        return parentFrame.VectorToLocal(canvasVector);
    }

    private float GetNormalized(int axis)
    {
        if (content is null || content.IsDestroyed) return 0f;
        Bounds(out var viewMin, out var viewMax, out var cMin, out var cMax, out _);
        float hidden = (cMax[axis] - cMin[axis]) - (viewMax[axis] - viewMin[axis]);
        if (hidden <= 1e-3f) return viewMin[axis] > cMin[axis] + 1e-3f ? 1f : 0f;
        return (viewMin[axis] - cMin[axis]) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (content is null || content.IsDestroyed || float.IsNaN(value)) return;
        Bounds(out var viewMin, out var viewMax, out var cMin, out var cMax, out _);
        float hidden = (cMax[axis] - cMin[axis]) - (viewMax[axis] - viewMin[axis]);
        float wantedMin = viewMin[axis] - Math.Clamp(value, 0f, 1f) * MathF.Max(hidden, 0f);
        var delta = Vector2.Zero;
        delta[axis] = wantedMin - cMin[axis];
        bool keep = axis == 0 ? horizontal : vertical;
        if (!keep)
        {
            // A disabled axis does not scroll by the user, but code may still place it.
            if (axis == 0) horizontal = true; else vertical = true;
            MoveContent(delta);
            if (axis == 0) horizontal = false; else vertical = false;
        }
        else MoveContent(delta);
    }

    // ---- pointer ----

    public void OnInitializePotentialDrag(PointerEventData e) { }

    public void OnBeginDrag(PointerEventData e)
    {
        if (e.button != PointerButton.Left || content is null || !CanvasGroup.AllowsInteraction(gameObject)) return;
        _dragging = true;
        var s = e.screenSize;
        // From where the pointer went down: the content then stays under the finger.
        _dragStartPointer = UiLayout.ScreenPointToLocal(ViewRect, e.pressPosition, s.X, s.Y);
        _dragStartContent = content.anchoredPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || content is null || content.IsDestroyed) return;
        var s = e.screenSize;
        var pointer = UiLayout.ScreenPointToLocal(ViewRect, e.position, s.X, s.Y);
        // From where the drag started, so the clamp never makes the content lag the pointer.
        var view = UiLayout.FrameOf(ViewRect);
        var wanted = _dragStartContent + ViewToContentParent(Restrict(pointer - _dragStartPointer), view);
        var now = content.anchoredPosition;
        var delta = wanted - now;
        if (delta.LengthSquared() < 1e-8f) return;
        content.anchoredPosition = wanted;
        MoveContent(Vector2.Zero, notify: false);
        if (content.anchoredPosition != now) _onValueChanged.Invoke(normalizedPosition);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (!CanvasGroup.AllowsInteraction(gameObject)) return;
        var d = e.scrollDelta;
        d.Y = -d.Y;
        if (vertical && !horizontal)
        {
            if (MathF.Abs(d.X) > MathF.Abs(d.Y)) d.Y = d.X;
            d.X = 0f;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(d.Y) > MathF.Abs(d.X)) d.X = d.Y;
            d.Y = 0f;
        }
        MoveContent(d * scrollSensitivity);
    }

    private Vector2 Restrict(Vector2 v) => new(horizontal ? v.X : 0f, vertical ? v.Y : 0f);

    // ---- keys ----

    bool IKeyControl.AcceptsKeys => isActiveAndEnabled && content is not null && ViewRect.isLaidOut && CanvasGroup.AllowsInteraction(gameObject);
    int IKeyControl.KeyBindingCount => 2;
    bool IKeyControl.KeyWentDown(int index, InputState input, out int code) =>
        (index == 0 ? new KeyBinding(previousKey, previousPad) : new KeyBinding(nextKey, nextPad)).WentDown(input, out code);
    RectTransform IKeyControl.KeyRectTransform => ViewRect;

    void IKeyControl.OnKeyBinding(int index)
    {
        float step = index == 0 ? keyScrollStep : -keyScrollStep;
        // Towards the start: the content moves down (vertical) or right (horizontal only).
        MoveContent(vertical ? new Vector2(0f, -step) : new Vector2(step, 0f));
    }

    protected internal override void OnCopied(Component original)
    {
        _onValueChanged = _onValueChanged.CopyFor(this, _eventLinks);
        _rectTransform = null;
        _dragging = false;
    }
}
