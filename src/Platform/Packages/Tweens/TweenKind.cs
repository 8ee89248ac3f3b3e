/*
 * Says which transform value a tween drives and, as combinable bits, on which axes.
 */
namespace IronShift.Platform.Packages.Tweens;

public enum TweenKind
{
    MoveTo,
    MoveBy,
    ScaleTo,
    RotateTo,
}

[Flags]
internal enum Axes : byte
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
    All = X | Y | Z,
}
