using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Input;

namespace IronShift.Platform.UI;

// The UI of one engine: its enabled canvases in draw order, the text measurer, and the
// routing of the pointer, the wheel and the keys to the controls. One per engine, made on
// first use and kept in Engine.Services, so a new engine (a new test) starts clean.
//
// Process() runs once per frame (later calls in the same frame do nothing). Every enabled
// canvas calls it from its Update, so the UI works without any set-up; a host that wants the
// UI to see the input before any game Update can call it right after polling input instead.
// Each frame it:
//  1. lays out every enabled canvas for InputState.screenSize;
//  2. finds the topmost raycast target under the pointer: canvases from the highest
//     sortingOrder down, within a canvas the graphics in reverse draw order (later siblings
//     and children are on top). Only that graphic's object and its ancestors are offered the
//     pointer, so a panel on a higher canvas keeps presses from a button under it;
//  3. pointer enter/exit, then down (to the first object up the chain with a down handler, or
//     else a click handler), drag (to the first with a drag handler, once the pointer moved
//     dragThreshold pixels — a drag taken by another object, such as a scroll area under a
//     button, cancels the press), up, and click — only when the pointer goes up over the
//     object it went down on;
//  4. the wheel, to the first scroll handler up the chain under the pointer;
//  5. keys: each control whose key went down this frame and that is active, enabled,
//     interactable and on an enabled canvas; when several share the key, only the topmost
//     (by canvas, then draw order) gets it.
public sealed class EventSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private bool _sortDirty;
    private int _nextSequence;

    private readonly List<IKeyControl> _keyControls = new();
    private IKeyControl[] _keyScratch = new IKeyControl[16];
    private readonly List<KeyCandidate> _candidates = new();
    private readonly FocusNavigator _focus = new();
    private readonly Func<int, bool> _isClaimed;

    private readonly PointerEventData _pointer;
    private readonly PointerEventData _codePointer;
    private long _processedFrame = -1;
    private bool _pressActive;
    private GameObject? _hover;

    private long _hitFrame = -1;
    private Vector2 _hitPosition;
    private Graphic? _hit;

    private ITextMeasurer _measurer = DefaultTextMeasurer.Instance;

    private readonly record struct KeyCandidate(IKeyControl Control, int Binding, int Code, int CanvasRank, int DrawIndex);

    private EventSystem(Engine engine)
    {
        _engine = engine;
        _pointer = new PointerEventData(this);
        _codePointer = new PointerEventData(this) { fromCode = true };
        _isClaimed = IsClaimed;
    }

    public static EventSystem For(Engine engine)
    {
        var es = engine.Services.Get<EventSystem>();
        if (es is null)
        {
            es = new EventSystem(engine);
            engine.Services.Register(es);
        }
        return es;
    }

    // The renderer's text measurer (null puts the default back).
    public ITextMeasurer textMeasurer
    {
        get => _measurer;
        set => _measurer = value ?? DefaultTextMeasurer.Instance;
    }

    // Pixels the pointer must move with the button held before a drag begins.
    public float dragThreshold { get; set; } = 10f;

    // Enabled canvases in draw order: ascending sortingOrder, ties in the order they were
    // enabled. Hit-testing goes through them backwards.
    public IReadOnlyList<Canvas> canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    // The object under the pointer that the pointer is offered to, and the one it pressed.
    public GameObject? hoveredObject => _hover is { IsDestroyed: false } h ? h : null;
    public GameObject? pressedObject => _pressActive ? _pointer.pointerPress : null;

    // The control the keyboard and gamepad focus is on while it is shown (see FocusNavigator),
    // for the renderer to draw its look.
    public Selectable? focusedControl => _focus.visible ? _focus.focused : null;

    // Shows the focus on a control (a screen's first choice, say); it must be a button or toggle
    // of a navigable canvas.
    public void SetFocus(Selectable? control)
    {
        if (control is null) _focus.Clear();
        else _focus.Hover(control);
    }

    // ---- canvases ----

    internal void AddCanvas(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.Sequence = _nextSequence++;
        _canvases.Add(c);
        _sortDirty = true;
    }

    internal void RemoveCanvas(Canvas c)
    {
        _canvases.Remove(c);
        _hitFrame = -1;
    }

    internal void CanvasOrderChanged() => _sortDirty = true;

    private void SortCanvases()
    {
        if (!_sortDirty) return;
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
        _sortDirty = false;
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.Sequence < b.Sequence);

    // Lays out every enabled canvas for this screen size (the renderer calls this before it
    // draws; Process calls it with the input layer's screen size).
    public void LayoutAll(float screenW, float screenH)
    {
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++) _canvases[i].Layout(screenW, screenH);
        _hitFrame = -1;
    }

    private void EnsureLaidOut(Vector2 screen)
    {
        SortCanvases();
        long frame = _engine.Time.frameCount;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.LayoutFrame != frame || c.LayoutScreen != screen) c.Layout(screen.X, screen.Y);
        }
    }

    // ---- hit testing ----

    // The topmost raycast target at a screen point, as laid out this frame, or null.
    public Graphic? Raycast(Vector2 screenPoint)
    {
        EnsureLaidOut(_engine.Input.screenSize);
        return RaycastLaidOut(screenPoint);
    }

    private Graphic? RaycastLaidOut(Vector2 screenPoint)
    {
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var c = _canvases[i];
            if (!c.isActiveAndEnabled) continue;
            var g = c.Raycast(screenPoint);
            if (g is not null) return g;
            if (c.modal) return null;
        }
        return null;
    }

    // The draw rank of the topmost enabled modal canvas: controls on canvases below it get no
    // keys and no focus. 0 when none is up.
    private int ModalFloor()
    {
        for (int i = _canvases.Count - 1; i >= 0; i--)
            if (_canvases[i].modal && _canvases[i].isActiveAndEnabled) return i;
        return 0;
    }

    // Whether the pointer is over a raycast target of any enabled canvas: the game ignores
    // world clicks then. Current at any moment of the frame.
    public bool IsPointerOverUI()
    {
        var input = _engine.Input;
        long frame = _engine.Time.frameCount;
        if (_hitFrame != frame || _hitPosition != input.pointerPosition)
        {
            _hit = Raycast(input.pointerPosition);
            _hitFrame = frame;
            _hitPosition = input.pointerPosition;
        }
        return _hit is not null && _hit.isActiveAndEnabled;
    }

    // ---- the frame ----

    public void Process()
    {
        long frame = _engine.Time.frameCount;
        if (frame == _processedFrame) return;
        _processedFrame = frame;

        var input = _engine.Input;
        var screen = input.screenSize;
        LayoutAll(screen.X, screen.Y);

        var position = input.pointerPosition;
        _hit = RaycastLaidOut(position);
        _hitFrame = frame;
        _hitPosition = position;
        var over = _hit?.gameObject;

        var d = _pointer;
        d.button = PointerButton.Left;
        d.delta = position - d.position;
        d.position = position;
        d.screenSize = screen;
        d.scrollDelta = new Vector2(0f, input.wheel);
        d.pointerCurrentRaycast = over;

        bool hoverMoved = !ReferenceEquals(_hover, over) && d.delta != Vector2.Zero;
        UpdateHover(over, d);
        if (hoverMoved) _focus.Hover(over is null ? null : FindHandler<Selectable>(over)?.GetComponent<Selectable>());
        if (input.GetPointerDown(PointerButton.Left))
        {
            if (_pressActive) Release(null, d);
            Press(over, d);
        }
        else if (_pressActive && input.GetPointer(PointerButton.Left)) Drag(d);
        if (input.GetPointerUp(PointerButton.Left) && _pressActive) Release(over, d);
        if (input.wheel != 0f && over is not null)
            ExecuteHierarchy<IScrollHandler>(over, d, static (h, e) => h.OnScroll(e));

        ProcessKeys(input);
        if (_focus.shown)
        {
            _focus.Refresh(_keyControls, _canvases, ModalFloor());
            _focus.EndFrame();
        }
    }

    private void UpdateHover(GameObject? over, PointerEventData d)
    {
        var old = _hover;
        if (ReferenceEquals(old, over)) return;
        _hover = over;
        var common = CommonAncestor(old, over);
        for (var t = old?.transform; t is not null && !ReferenceEquals(t.gameObject, common); t = t.parent)
            Execute<IPointerExitHandler>(t.gameObject, d, static (h, e) => h.OnPointerExit(e));
        for (var t = over?.transform; t is not null && !ReferenceEquals(t.gameObject, common); t = t.parent)
            Execute<IPointerEnterHandler>(t.gameObject, d, static (h, e) => h.OnPointerEnter(e));
    }

    private static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var ta = a.transform; ta is not null; ta = ta.parent)
            for (var tb = b.transform; tb is not null; tb = tb.parent)
                if (ReferenceEquals(ta, tb)) return ta.gameObject;
        return null;
    }

    private void Press(GameObject? over, PointerEventData d)
    {
        _pressActive = true;
        d.pressPosition = d.position;
        d.eligibleForClick = true;
        d.dragging = false;
        d.useDragThreshold = true;
        d.pointerPress = ExecuteHierarchy<IPointerDownHandler>(over, d, static (h, e) => h.OnPointerDown(e))
            ?? FindHandler<IPointerClickHandler>(over);
        d.pointerDrag = FindHandler<IDragHandler>(over);
        if (d.pointerDrag is not null)
            Execute<IInitializePotentialDragHandler>(d.pointerDrag, d, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    private void Drag(PointerEventData d)
    {
        var drag = d.pointerDrag;
        if (!Alive(drag) || d.delta == Vector2.Zero) return;
        if (!d.dragging)
        {
            float t = dragThreshold;
            if (d.useDragThreshold && (d.position - d.pressPosition).LengthSquared() < t * t) return;
            Execute<IBeginDragHandler>(drag!, d, static (h, e) => h.OnBeginDrag(e));
            d.dragging = true;
            // Someone else took the drag: the pressed object lets go and will not be clicked.
            if (d.pointerPress is { } press && !ReferenceEquals(press, drag))
            {
                if (Alive(press)) Execute<IPointerUpHandler>(press, d, static (h, e) => h.OnPointerUp(e));
                d.eligibleForClick = false;
                d.pointerPress = null;
            }
        }
        Execute<IDragHandler>(drag!, d, static (h, e) => h.OnDrag(e));
    }

    private void Release(GameObject? over, PointerEventData d)
    {
        var clickHandler = FindHandler<IPointerClickHandler>(over);
        var press = d.pointerPress;
        if (Alive(press)) Execute<IPointerUpHandler>(press!, d, static (h, e) => h.OnPointerUp(e));
        if (Alive(press) && ReferenceEquals(press, clickHandler) && d.eligibleForClick)
            Execute<IPointerClickHandler>(press!, d, static (h, e) => h.OnPointerClick(e));
        if (d.dragging && Alive(d.pointerDrag))
            Execute<IEndDragHandler>(d.pointerDrag!, d, static (h, e) => h.OnEndDrag(e));
        d.pointerPress = null;
        d.pointerDrag = null;
        d.dragging = false;
        d.eligibleForClick = false;
        _pressActive = false;
    }

    // ---- presses by object ----

    // Presses and releases the object as the pointer would (down, up, click on the first
    // handlers up its chain), for keys, tests and code. Nothing happens to an object that is
    // inactive or not under an enabled canvas, and a non-interactable control ignores it.
    // True when a click reached an interactable control (or another click handler).
    public static bool Click(GameObject go) => For(go.Engine).ClickObject(go);

    internal bool ClickObject(GameObject go)
    {
        if (go is null || go.IsDestroyed || !go.activeInHierarchy) return false;
        var canvas = go.GetComponentInParent<Canvas>();
        if (canvas is null || !canvas.isActiveAndEnabled) return false;

        var d = _codePointer;
        var screen = _engine.Input.screenSize;
        var rt = go.GetComponent<RectTransform>();
        d.screenSize = screen;
        d.position = d.pressPosition = rt is null ? screen * 0.5f : UiLayout.GetScreenRect(rt, screen.X, screen.Y).center;
        d.delta = Vector2.Zero;
        d.scrollDelta = Vector2.Zero;
        d.pointerCurrentRaycast = go;
        d.eligibleForClick = true;
        d.dragging = false;
        d.pointerDrag = null;

        var press = ExecuteHierarchy<IPointerDownHandler>(go, d, static (h, e) => h.OnPointerDown(e))
            ?? FindHandler<IPointerClickHandler>(go);
        d.pointerPress = press;
        var clickHandler = FindHandler<IPointerClickHandler>(go);
        if (Alive(press)) Execute<IPointerUpHandler>(press!, d, static (h, e) => h.OnPointerUp(e));
        bool clicked = false;
        if (Alive(press) && ReferenceEquals(press, clickHandler))
        {
            clicked = press!.GetComponent<Selectable>() is not { } s || (s.isActiveAndEnabled && s.IsInteractable());
            Execute<IPointerClickHandler>(press, d, static (h, e) => h.OnPointerClick(e));
        }
        d.pointerPress = null;
        return clicked;
    }

    // ---- keys ----

    internal void AddKeyControl(IKeyControl c)
    {
        if (!_keyControls.Contains(c)) _keyControls.Add(c);
    }

    internal void RemoveKeyControl(IKeyControl c) => _keyControls.Remove(c);

    private bool IsClaimed(int code)
    {
        for (int i = 0; i < _candidates.Count; i++) if (_candidates[i].Code == code) return true;
        return false;
    }

    private void ProcessKeys(InputState input)
    {
        int n = _keyControls.Count;
        if (n == 0 || !input.anyKeyDown) return;
        // A key's action may enable or disable controls; work from a snapshot.
        if (_keyScratch.Length < n) _keyScratch = new IKeyControl[Math.Max(n, _keyScratch.Length * 2)];
        _keyControls.CopyTo(_keyScratch);
        _candidates.Clear();
        int floor = ModalFloor();
        for (int i = 0; i < n; i++)
        {
            var c = _keyScratch[i];
            if (!c.AcceptsKeys) continue;
            for (int b = 0; b < c.KeyBindingCount; b++)
            {
                if (!c.KeyWentDown(b, input, out int code)) continue;
                var rt = c.KeyRectTransform;
                int rank = _canvases.IndexOf(rt.LaidOutCanvas!);
                if (rank < floor) continue;
                _candidates.Add(new KeyCandidate(c, b, code, rank, rt.DrawIndex));
            }
        }
        Array.Clear(_keyScratch, 0, n);
        // The focus first: a key it used to press the focused control works nothing else.
        int usedByFocus = _focus.ProcessKeys(input, _keyControls, _canvases, floor, _isClaimed);
        for (int i = 0; i < _candidates.Count; i++)
        {
            var k = _candidates[i];
            if (usedByFocus != 0 && k.Code == usedByFocus) continue;
            bool topmost = true;
            for (int j = 0; j < _candidates.Count && topmost; j++)
            {
                var o = _candidates[j];
                if (j != i && o.Code == k.Code && (o.CanvasRank > k.CanvasRank || (o.CanvasRank == k.CanvasRank && o.DrawIndex > k.DrawIndex)))
                    topmost = false;
            }
            // An earlier key's action may have switched this control off.
            if (topmost && k.Control.AcceptsKeys) Call(k.Control, k.Binding);
        }
        _candidates.Clear();
    }

    private void Call(IKeyControl c, int binding)
    {
        try
        {
            c.OnKeyBinding(binding);
        }
        catch (Exception e)
        {
            _engine.Log.Error($"key of {c.GetType().Name} failed: {e}");
        }
    }

    // ---- handler calls ----

    private static bool Alive(GameObject? go) => go is not null && !go.IsDestroyed && go.activeInHierarchy;

    // The first object from go up its ancestors with an active, enabled handler of this kind.
    internal static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.transform; t is not null; t = t.parent)
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i] is Behaviour { isActiveAndEnabled: true }) return true;
        return false;
    }

    private GameObject? ExecuteHierarchy<T>(GameObject? go, PointerEventData d, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandler<T>(go);
        if (target is not null) Execute(target, d, call);
        return target;
    }

    // Calls every active, enabled handler of this kind on the object; a failing one is logged.
    private void Execute<T>(GameObject go, PointerEventData d, Action<T, PointerEventData> call) where T : class
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || comps[i] is not Behaviour { isActiveAndEnabled: true } b) continue;
            try
            {
                call(handler, d);
            }
            catch (Exception e)
            {
                _engine.Log.Error($"{b.GetType().Name} on '{b.name}' failed handling the pointer: {e}");
            }
        }
    }
}
