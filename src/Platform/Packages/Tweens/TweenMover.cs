// The parameter-table mover. MoveTo, MoveBy, ScaleTo and RotateTo put a tween on the target's
// TweenMover (added on first use), which runs it in the per-frame step on game time:
//
//  - "delay" seconds after the call the tween begins: it reads the value it starts from then
//    (so a panel moved meanwhile starts from where it is), and "time" seconds later it is on
//    its target exactly. The frame of the call does not count, so a tween asked for at game
//    time T lands in the frame whose game time is T + delay + time.
//  - "x", "y", "z" name the axes it drives; axes not named keep whatever value they have. The
//    vector key ("position", "amount", "scale", "rotation") names all three.
//  - Several tweens of one object run side by side. When a move begins it takes over the axes
//    it drives from older moves of the same object (a new "y" replaces a running "y" but
//    leaves a running "x" alone); a tween left with no axes ends without its completion call.
//    Scale and rotation tweens do the same among themselves.
//  - Without "easeType" a tween eases out exponentially (the usual default of such packages).
//  - It pauses while its object is inactive, and ends with the object when it is destroyed.
//  - "oncomplete": an Action, or a method name sent as a message to "oncompletetarget" (the
//    target by default) with "oncompleteparams".
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;

namespace IronShift.Platform.Packages.Tweens;

public sealed class TweenMover : Behaviour
{
    public const EaseType DefaultEase = EaseType.EaseOutExpo;

    private List<ActiveTween> _tweens = new();

    public int Count => _tweens.Count;

    // ---- the parameter-table API ----

    public static void MoveTo(GameObject target, IDictionary<string, object> args) => Add(target, TweenKind.MoveTo, args);
    public static void MoveBy(GameObject target, IDictionary<string, object> args) => Add(target, TweenKind.MoveBy, args);
    public static void ScaleTo(GameObject target, IDictionary<string, object> args) => Add(target, TweenKind.ScaleTo, args);
    public static void RotateTo(GameObject target, IDictionary<string, object> args) => Add(target, TweenKind.RotateTo, args);

    // The typed form: axes left null keep their value.
    public static void MoveTo(GameObject target, float? x = null, float? y = null, float? z = null, float time = 1f, float delay = 0f,
        bool isLocal = false, EaseType ease = DefaultEase, Action? onComplete = null)
    {
        if (!CheckTarget(target, TweenKind.MoveTo)) return;
        var tween = new ActiveTween
        {
            Kind = TweenKind.MoveTo,
            Duration = Math.Max(0f, time),
            Delay = Math.Max(0f, delay),
            IsLocal = isLocal,
            Ease = ease,
            OnComplete = onComplete,
            Value = new Vector3(x ?? 0f, y ?? 0f, z ?? 0f),
            Axes = (x.HasValue ? Axes.X : 0) | (y.HasValue ? Axes.Y : 0) | (z.HasValue ? Axes.Z : 0),
        };
        Mover(target).Add(tween);
    }

    public static void MoveTo(GameObject target, Vector3 position, float time, float delay = 0f, bool isLocal = false, EaseType ease = DefaultEase) =>
        MoveTo(target, position.X, position.Y, position.Z, time, delay, isLocal, ease);

    // Ends every tween of the object where it is, without completion calls.
    public static void Stop(GameObject target)
    {
        if (target && target.GetComponent<TweenMover>() is { } mover) mover._tweens.Clear();
    }

    public static int CountOn(GameObject target) =>
        target && target.GetComponent<TweenMover>() is { } mover ? mover._tweens.Count : 0;

    private static void Add(GameObject target, TweenKind kind, IDictionary<string, object> args)
    {
        if (!CheckTarget(target, kind)) return;
        if (args is null)
        {
            TweenTable.Error(target, $"tween on '{target.name}': {kind} was given no parameter table");
            return;
        }
        var tween = TweenTable.Read(kind, target, args);
        if (tween.Axes == Axes.None)
        {
            TweenTable.Error(target, $"tween on '{target.name}': {kind} names no axis (\"x\", \"y\", \"z\" or a vector); nothing moves");
            return;
        }
        Mover(target).Add(tween);
    }

    private static bool CheckTarget(GameObject? target, TweenKind kind)
    {
        if (target) return true;
        if (Engine.HasCurrent) Engine.Current.Log.Error($"{kind}: the object to tween is missing or destroyed");
        return false;
    }

    private static TweenMover Mover(GameObject target) =>
        target.GetComponent<TweenMover>() ?? target.AddComponent<TweenMover>();

    private void Add(ActiveTween tween)
    {
        tween.CreatedFrame = gameObject.Engine.Time.frameCount;
        _tweens.Add(tween);
        if (tween.Delay <= 0f) Begin(tween);
        enabled = true;
    }

    // ---- running ----

    protected internal override void Update()
    {
        long frame = Time.frameCount;
        int i = 0;
        while (i < _tweens.Count)
        {
            var tween = _tweens[i];
            if (tween.Axes == Axes.None) { _tweens.RemoveAt(i); continue; }
            if (tween.CreatedFrame == frame) { i++; continue; }

            tween.Elapsed += tween.IgnoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
            const double slack = 1e-5;
            if (!tween.Running)
            {
                if (tween.Elapsed + slack < tween.Delay) { i++; continue; }
                Begin(tween);
            }
            double into = tween.Elapsed - tween.Delay;
            bool done = tween.Duration <= 0f || into + slack >= tween.Duration;
            tween.Apply(transform, done ? 1f : (float)(into / tween.Duration));
            if (!done) { i++; continue; }

            _tweens.RemoveAt(i);
            Complete(tween);
            if (IsDestroyed) return;
        }
        if (_tweens.Count == 0) enabled = false;
    }

    private void Begin(ActiveTween tween)
    {
        tween.Begin(transform);
        var axes = tween.Axes;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var other = _tweens[i];
            if (other != tween && other.Running && other.Group == tween.Group) other.Axes &= ~axes;
        }
    }

    private void Complete(ActiveTween tween)
    {
        if (tween.OnComplete is { } action)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"tween on '{name}': its completion call failed: {e}");
            }
        }
        else if (tween.OnCompleteMethod is { } method)
        {
            var receiver = tween.OnCompleteTarget ?? gameObject;
            if (receiver) receiver.SendMessage(method, tween.OnCompleteParams);
        }
    }

    // A copy of a moving object starts still: the tweens belong to the original.
    protected internal override void OnCopied(Component original)
    {
        _tweens = new List<ActiveTween>();
        enabled = false;
    }
}
