using System.Numerics;
using IronShift.Platform.Core;

namespace IronShift.Platform.UI;

// One entry of a canvas's draw list: a graphic to draw, or — after the whole subtree of a
// control that has a key — that control's key badge, so later siblings still cover it. A badge
// is cut by the same masks as its control (a card scrolled out of a strip hides its key too).
public readonly struct UiDrawItem
{
    internal UiDrawItem(Graphic? graphic, Selectable? badge, bool hasClip = false, Rect clipRect = default)
    {
        this.graphic = graphic;
        badgeOf = badge;
        this.hasClip = hasClip;
        this.clipRect = clipRect;
    }

    public readonly Graphic? graphic;
    public readonly Selectable? badgeOf;
    // For a badge: the screen-pixel rect to scissor it to, when hasClip.
    public readonly bool hasClip;
    public readonly Rect clipRect;
}

// A screen-space overlay canvas: its objects are laid out in a reference resolution of
// 1920 × 1080 scaled to the window ("scale with screen size", width and height matched half
// and half), so the canvas is screen / scale units large. Canvases draw in ascending
// sortingOrder (ties: the one enabled first draws first); the topmost gets presses first.
//
// Layout(screenW, screenH) walks the tree once — parent before children, children in order —
// storing every RectTransform's rect and building the draw list, without allocating. The
// event system runs it before routing the pointer; the renderer runs it again just before
// drawing, so whatever moved during the frame is drawn where it is now. A canvas under a
// canvas is laid out as a canvas of its own (its parent skips that subtree).
//
// Its Update runs the engine's event system once per frame (see EventSystem.Process).
public sealed class Canvas : Behaviour
{
    private int _sortingOrder;
    private readonly List<UiDrawItem> _drawList = new();
    private EventSystem? _events;
    private float _scale = 1f;
    private Vector2 _size = UiLayout.ReferenceResolution;
    private ITextMeasurer? _measurer;

    public Vector2 referenceResolution = UiLayout.ReferenceResolution;
    public float matchWidthOrHeight = 0.5f;
    // Whether the keyboard and gamepad focus visits this canvas's controls (a gameplay HUD
    // whose arrow keys drive says no).
    public bool navigation = true;
    // A full-screen layer (an advert, a loading overlay): while it is enabled, the keys, the
    // hotkeys, the focus and the pointer reach nothing on the canvases below it.
    public bool modal;

    internal int Sequence;
    internal int LayoutPass;
    internal long LayoutFrame = -1;
    internal Vector2 LayoutScreen;

    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            _events?.CanvasOrderChanged();
        }
    }

    public float ScaleFor(float screenW, float screenH) =>
        UiLayout.CanvasScale(screenW, screenH, referenceResolution, matchWidthOrHeight);

    // Canvas units for a screen of this size (screen / scale).
    public Vector2 SizeFor(float screenW, float screenH)
    {
        float s = ScaleFor(screenW, screenH);
        return new Vector2(MathF.Max(screenW, 1f) / s, MathF.Max(screenH, 1f) / s);
    }

    // Of the last Layout: screen pixels per canvas unit, and the canvas size in canvas units.
    public float scaleFactor => _scale;
    public Vector2 size => _size;

    // What the last Layout found, in draw order.
    public IReadOnlyList<UiDrawItem> drawList => _drawList;

    public EventSystem eventSystem => _events ??= EventSystem.For(Engine);

    protected internal override void OnEnable()
    {
        _events = EventSystem.For(Engine);
        _events.AddCanvas(this);
    }

    protected internal override void OnDisable()
    {
        _events?.RemoveCanvas(this);
        _drawList.Clear();
        LayoutPass++;
    }

    protected internal override void Update() => eventSystem.Process();

    protected internal override void OnCopied(Component original)
    {
        _events = null;
        _drawList.Clear();
        LayoutFrame = -1;
        LayoutPass = 0;
    }

    // ---- the layout pass ----

    public void Layout(float screenW, float screenH)
    {
        LayoutPass++;
        _drawList.Clear();
        LayoutFrame = Engine.Time.frameCount;
        LayoutScreen = new Vector2(screenW, screenH);
        _scale = ScaleFor(screenW, screenH);
        _size = new Vector2(MathF.Max(screenW, 1f) / _scale, MathF.Max(screenH, 1f) / _scale);
        if (!isActiveAndEnabled) return;
        _measurer = eventSystem.textMeasurer;
        int drawIndex = 0;
        var state = new WalkState { Alpha = 1f, BlocksRaycasts = true };
        Visit(transform, UiFrame.Root(_size), isRoot: true, state, ref drawIndex);
    }

    private struct WalkState
    {
        public float Alpha;
        public bool BlocksRaycasts;
        public bool HasClip;
        public Rect Clip;   // screen pixels
    }

    private void Visit(Transform t, in UiFrame parentFrame, bool isRoot, WalkState state, ref int drawIndex)
    {
        var go = t.gameObject;
        if (go.IsDestroyed || !go.activeSelf) return;
        var comps = go.Components;
        if (!isRoot)
        {
            // An enabled canvas below this one draws itself.
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas { enabled: true }) return;
        }

        var rt = go.GetComponent<RectTransform>();
        if (rt is null)
        {
            // A plain object under a canvas fills its parent.
            rt = go.AddComponent<RectTransform>();
            rt.StretchToParent();
            comps = go.Components;
        }
        var frame = isRoot ? UiFrame.Root(_size) : parentFrame.Child(rt, t);
        rt.SetLaidOut(frame, this, _size.Y, _scale, drawIndex++);

        // Groups first: they apply to this object's own graphics too.
        var childState = state;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup { isActiveAndEnabled: true } g)
            {
                childState.Alpha = g.ignoreParentGroups ? g.alpha : childState.Alpha * g.alpha;
                childState.BlocksRaycasts = g.ignoreParentGroups ? g.blocksRaycasts : childState.BlocksRaycasts && g.blocksRaycasts;
            }
        }

        Selectable? badge = null;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Graphic { isActiveAndEnabled: true } graphic:
                    graphic.SetLaidOut(this, childState.Alpha, childState.BlocksRaycasts, childState.HasClip, childState.Clip);
                    if (graphic is Text text) text.EnsureLayout(frame.Size, _measurer!);
                    _drawList.Add(new UiDrawItem(graphic, null));
                    break;
                case Selectable { isActiveAndEnabled: true } selectable:
                    selectable.ApplyVisuals();
                    if (selectable.hasKeyBadge) badge = selectable;
                    break;
            }
        }

        // A mask clips what lies below it, not its own graphics.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is RectMask2D { isActiveAndEnabled: true })
            {
                var own = frame.CanvasRect(_size.Y).Scaled(_scale);
                childState.Clip = childState.HasClip ? childState.Clip.Intersect(own) : own;
                childState.HasClip = true;
            }
        }

        for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i), frame, isRoot: false, childState, ref drawIndex);

        if (badge is not null) _drawList.Add(new UiDrawItem(null, badge, state.HasClip, state.Clip));
    }

    // The topmost raycast target under a screen point in the last layout, or null.
    internal Graphic? Raycast(Vector2 screen)
    {
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var g = _drawList[i].graphic;
            if (g is null || !g.raycastTarget || !g.BlocksRaycasts || !g.isActiveAndEnabled) continue;
            if (g.HasClip && !g.ClipRect.Contains(screen)) continue;
            var rt = g.rectTransform;
            if (rt.LaidOutPass != LayoutPass || !rt.ContainsScreenPoint(screen)) continue;
            return g;
        }
        return null;
    }
}
