// One running tween of an object: which value it drives (position, scale or rotation), on
// which axes, from where to where, on which curve and clock.
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;

namespace IronShift.Platform.Packages.Tweens;

internal sealed class ActiveTween
{
    public TweenKind Kind;
    public Axes Axes;
    // MoveBy: the amount; the others: the target of each axis in Axes.
    public Vector3 Value;
    public bool IsLocal;
    public float Duration = 1f;
    public float Delay;
    public EaseType Ease = TweenMover.DefaultEase;
    public bool IgnoreTimeScale;
    public Action? OnComplete;
    public string? OnCompleteMethod;
    public GameObject? OnCompleteTarget;
    public object? OnCompleteParams;

    public long CreatedFrame;
    public double Elapsed;
    public bool Running;
    public Vector3 From, To;

    // Moves and MoveBys share the position; each group has one owner per axis.
    public int Group => Kind switch
    {
        TweenKind.MoveTo or TweenKind.MoveBy => 0,
        TweenKind.ScaleTo => 1,
        _ => 2,
    };

    // A UI object's local position is its anchored position (x, y), as its layout reads it.
    private UI.RectTransform? _rect;

    public void Begin(Transform t)
    {
        Running = true;
        _rect = IsLocal && Group == 0 ? t.gameObject.GetComponent<UI.RectTransform>() : null;
        From = Read(t);
        var to = From;
        switch (Kind)
        {
            case TweenKind.MoveBy:
                to += Value;
                break;
            case TweenKind.RotateTo:
                // The shorter way round, as a turn to 350 from 10 should go through 0.
                if ((Axes & Axes.X) != 0) to.X = From.X + Mathf.DeltaAngle(From.X, Value.X);
                if ((Axes & Axes.Y) != 0) to.Y = From.Y + Mathf.DeltaAngle(From.Y, Value.Y);
                if ((Axes & Axes.Z) != 0) to.Z = From.Z + Mathf.DeltaAngle(From.Z, Value.Z);
                // Euler angles read back from a rotation may come out as another triple of the
                // same turn, so a rotation tween writes all three (the others stay as they began).
                Axes = Axes.All;
                break;
            default:
                if ((Axes & Axes.X) != 0) to.X = Value.X;
                if ((Axes & Axes.Y) != 0) to.Y = Value.Y;
                if ((Axes & Axes.Z) != 0) to.Z = Value.Z;
                break;
        }
        To = to;
    }

    // t is the fraction of the duration; the eased fraction may leave 0..1 (elastic, back).
    public void Apply(Transform t, float fraction)
    {
        float f = fraction >= 1f ? 1f : Easing.Evaluate(Ease, fraction);
        var current = Read(t);
        var v = Vector3.Lerp(From, To, f);
        if (f == 1f) v = To;
        if ((Axes & Axes.X) != 0) current.X = v.X;
        if ((Axes & Axes.Y) != 0) current.Y = v.Y;
        if ((Axes & Axes.Z) != 0) current.Z = v.Z;
        Write(t, current);
    }

    private Vector3 Read(Transform t) => Kind switch
    {
        TweenKind.ScaleTo => t.localScale,
        TweenKind.RotateTo => IsLocal ? t.localEulerAngles : t.eulerAngles,
        _ when _rect is not null => new Vector3(_rect.anchoredPosition, t.localPosition.Z),
        _ => IsLocal ? t.localPosition : t.position,
    };

    private void Write(Transform t, Vector3 v)
    {
        switch (Kind)
        {
            case TweenKind.ScaleTo: t.localScale = v; break;
            case TweenKind.RotateTo:
                if (IsLocal) t.localEulerAngles = v;
                else t.eulerAngles = v;
                break;
            default:
                if (_rect is not null)
                {
                    _rect.anchoredPosition = new Vector2(v.X, v.Y);
                    t.localPosition = t.localPosition with { Z = v.Z };
                }
                else if (IsLocal) t.localPosition = v;
                else t.position = v;
                break;
        }
    }
}
