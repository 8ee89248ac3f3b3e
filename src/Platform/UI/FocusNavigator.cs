using System.Numerics;
using IronShift.Platform.Input;

namespace IronShift.Platform.UI;

// The keyboard and gamepad focus: one button or toggle of the topmost canvas that has any,
// shown by the renderer while focusVisible. The arrow keys and the pad's d-pad move it to the
// nearest control in that direction (on screen), Tab and Shift+Tab through the draw order
// with wrap-around; Enter or the pad's south button presses it. The pointer moves it too:
// hovering a control focuses it, leaving it hides the focus.
//
// A key that a control is bound to (its hotkey) goes to that control, not to the focus —
// except Enter and the south button while the focus is shown: then they press the focus, and
// a control bound to them waits for a frame when no focus is shown.
internal sealed class FocusNavigator
{
    private readonly List<Selectable> _candidates = new();
    private Selectable? _focused;
    private bool _visible;
    private Canvas? _canvas;

    public Selectable? focused => Valid(_focused) ? _focused : null;

    public bool visible => _visible && focused is not null;

    // Shown, though its control may have gone away this frame.
    public bool shown => _visible;

    // The pointer moved onto a control (or onto anything else, with null).
    public void Hover(Selectable? control)
    {
        if (control is not null && IsCandidate(control))
        {
            _focused = control;
            _visible = true;
        }
        else _visible = false;
    }

    // The candidates of the topmost canvas that has any, in draw order; none below the canvas
    // at rank floor (a modal one).
    private void Gather(List<IKeyControl> controls, IReadOnlyList<Canvas> canvases, int floor)
    {
        _candidates.Clear();
        _canvas = null;
        int bestRank = -1;
        for (int i = 0; i < controls.Count; i++)
        {
            if (controls[i] is not Selectable s || !IsCandidate(s)) continue;
            int rank = IndexOf(canvases, s.rectTransform.LaidOutCanvas!);
            if (rank < bestRank || rank < floor) continue;
            if (rank > bestRank)
            {
                bestRank = rank;
                _candidates.Clear();
                _canvas = s.rectTransform.LaidOutCanvas;
            }
            _candidates.Add(s);
        }
        _candidates.Sort(static (a, b) => a.rectTransform.DrawIndex.CompareTo(b.rectTransform.DrawIndex));
    }

    private static int IndexOf(IReadOnlyList<Canvas> canvases, Canvas c)
    {
        for (int i = 0; i < canvases.Count; i++) if (ReferenceEquals(canvases[i], c)) return i;
        return -1;
    }

    private static bool IsCandidate(Selectable s) =>
        s is Button or Toggle && s.isActiveAndEnabled && s.IsInteractable() && s.rectTransform.isLaidOut
        && s.rectTransform.LaidOutCanvas is { navigation: true, isActiveAndEnabled: true };

    private bool Valid(Selectable? s) => s is not null && !s.IsDestroyed && IsCandidate(s);

    // Handles the navigation keys of this frame. claimed tells whether a control is bound to
    // the key or button code; pressing the focus returns the code it used (else 0), so that the
    // controls bound to it stay still.
    public int ProcessKeys(InputState input, List<IKeyControl> controls, IReadOnlyList<Canvas> canvases, int floor, Func<int, bool> claimed)
    {
        Refresh(controls, canvases, floor);
        if (_candidates.Count == 0) return 0;
        int used = 0;
        if (visible && ActivateWentDown(input, out int code))
        {
            used = code;
            EventSystem.Click(_focused!.gameObject);
        }
        else if (Tab(input) is { } step && !claimed(KeyCodes.Of(Key.Tab))) Step(step);
        else if (Direction(input, claimed) is { } dir) Move(dir);
        _candidates.Clear();
        return used;
    }

    // Keeps a shown focus on the topmost canvas: when its control goes away, or a dialog opens
    // on a higher canvas, the focus moves to that canvas's first control. Leaves the candidates
    // gathered.
    public void Refresh(List<IKeyControl> controls, IReadOnlyList<Canvas> canvases, int floor)
    {
        Gather(controls, canvases, floor);
        if (_focused is null || (Valid(_focused) && ReferenceEquals(_focused.rectTransform.LaidOutCanvas, _canvas))) return;
        // Under a modal layer without controls, the focus waits hidden for it to go.
        if (_candidates.Count == 0) { _visible = false; return; }
        _focused = _visible && _candidates.Count > 0 ? _candidates[0] : null;
    }

    public void EndFrame() => _candidates.Clear();

    private static bool ActivateWentDown(InputState input, out int code)
    {
        code = input.GetKeyDown(Key.Enter) ? KeyCodes.Of(Key.Enter)
            : input.GetButtonDown(GamepadButton.South) ? KeyCodes.Of(GamepadButton.South)
            : 0;
        return code != 0;
    }

    private static int? Tab(InputState input)
    {
        if (!input.GetKeyDown(Key.Tab)) return null;
        return input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1;
    }

    // Screen directions, y down.
    private static Vector2? Direction(InputState input, Func<int, bool> claimed)
    {
        if (Went(input, Key.Up, GamepadButton.DpadUp, claimed)) return new Vector2(0, -1);
        if (Went(input, Key.Down, GamepadButton.DpadDown, claimed)) return new Vector2(0, 1);
        if (Went(input, Key.Left, GamepadButton.DpadLeft, claimed)) return new Vector2(-1, 0);
        if (Went(input, Key.Right, GamepadButton.DpadRight, claimed)) return new Vector2(1, 0);
        return null;
    }

    private static bool Went(InputState input, Key key, GamepadButton pad, Func<int, bool> claimed) =>
        (input.GetKeyDown(key) && !claimed(KeyCodes.Of(key))) || (input.GetButtonDown(pad) && !claimed(KeyCodes.Of(pad)));

    private void Step(int step)
    {
        int at = _focused is null || !_visible ? -1 : _candidates.IndexOf(_focused);
        int n = _candidates.Count;
        int next = at < 0 ? (step > 0 ? 0 : n - 1) : ((at + step) % n + n) % n;
        Focus(_candidates[next]);
    }

    // The nearest control whose centre lies ahead in the direction; an offset across the
    // direction counts double, so a control straight ahead beats a nearer one off to the side.
    private void Move(Vector2 dir)
    {
        if (_focused is null || !_visible)
        {
            Focus(_focused ?? _candidates[0]);
            return;
        }
        var from = _focused.rectTransform.screenRect.center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (ReferenceEquals(c, _focused)) continue;
            var d = c.rectTransform.screenRect.center - from;
            float along = Vector2.Dot(d, dir);
            if (along <= 0.5f) continue;
            float across = MathF.Abs(dir.X * d.Y - dir.Y * d.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        if (best is not null) Focus(best);
    }

    private void Focus(Selectable s)
    {
        _focused = s;
        _visible = true;
    }

    public void Clear()
    {
        _focused = null;
        _visible = false;
    }
}
