// Reads a parameter table into a tween. Keys are case-insensitive. A key the kind of tween does
// not know, or a value of the wrong type, is an error in the log (once per engine and message)
// and is left out; the tween still runs with what was understood.
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;

namespace IronShift.Platform.Packages.Tweens;

internal static class TweenTable
{
    /// <summary>
    /// TweenMover calls this after checking the target, since the messages read its name. A key
    /// that is absent keeps the ActiveTween default (one second, no delay, EaseOutExpo). The result
    /// may have Axes.None, which the caller must refuse.
    /// </summary>
    public static ActiveTween Read(TweenKind kind, GameObject target, IDictionary<string, object> args)
    {
        var tween = new ActiveTween { Kind = kind };
        // An axis gets its bit once its number is accepted, so a refused "y" leaves y undriven
        // instead of sending it to 0.
        var axes = Axes.None;
        var value = Vector3.Zero;
        // A flag is needed because (0, 0, 0) is a valid vector to ask for.
        bool hasVector = false;
        Vector3 vector = default;
        string vectorKey = kind switch
        {
            TweenKind.MoveTo => "position",
            TweenKind.MoveBy => "amount",
            TweenKind.ScaleTo => "scale",
            _ => "rotation",
        };

        foreach (var (rawKey, raw) in args)
        {
            // The invariant form keeps matching independent of the machine's culture; under
            // Turkish rules "ISLOCAL" would lower to a dotless i and miss its case.
            string key = rawKey.ToLowerInvariant();
            switch (key)
            {
                case "x": if (Number(target, key, raw, out float x)) { value.X = x; axes |= Axes.X; } break;
                case "y": if (Number(target, key, raw, out float y)) { value.Y = y; axes |= Axes.Y; } break;
                case "z": if (Number(target, key, raw, out float z)) { value.Z = z; axes |= Axes.Z; } break;
                case "time":
                    if (Number(target, key, raw, out float time))
                    {
                        // A time of -2 is logged and becomes 0, which TweenMover treats as done on
                        // the tween's first step. A negative delay is raised to 0 without a
                        // message.
                        if (time < 0f) Error(target, $"tween on '{target.name}': \"time\" is {time}; a duration cannot be negative, so it jumps to the end");
                        tween.Duration = Math.Max(0f, time);
                    }
                    break;
                case "delay":
                    if (Number(target, key, raw, out float delay)) tween.Delay = Math.Max(0f, delay);
                    break;
                case "islocal":
                    if (raw is bool local) tween.IsLocal = local;
                    else WrongType(target, rawKey, raw, "true or false");
                    break;
                case "ignoretimescale":
                    if (raw is bool ignore) tween.IgnoreTimeScale = ignore;
                    else WrongType(target, rawKey, raw, "true or false");
                    break;
                case "easetype":
                    // Unlike the other keys, a bad value here does not keep the default: Ease
                    // returns Linear.
                    tween.Ease = Ease(target, raw);
                    break;
                case "oncomplete":
                    // An Action and a method name go to separate fields; an empty name fails both
                    // tests and is reported.
                    if (raw is Action action) tween.OnComplete = action;
                    else if (raw is string method && method.Length > 0) tween.OnCompleteMethod = method;
                    else WrongType(target, rawKey, raw, "an Action or a method name");
                    break;
                case "oncompletetarget":
                    if (raw is GameObject go) tween.OnCompleteTarget = go;
                    else WrongType(target, rawKey, raw, "a GameObject");
                    break;
                case "oncompleteparams":
                    tween.OnCompleteParams = raw;
                    break;
                default:
                    if (key == vectorKey)
                    {
                        // A Transform is read once, here, so the tween does not follow it if it
                        // moves later.
                        if (raw is Vector3 v) { vector = v; hasVector = true; }
                        else if (raw is Transform t && kind == TweenKind.MoveTo) { vector = t.position; hasVector = true; }
                        else WrongType(target, rawKey, raw, "a Vector3");
                    }
                    else Error(target, $"tween on '{target.name}': {kind} does not know the key \"{rawKey}\"; it is ignored");
                    break;
            }
        }

        // The vector gives all three axes; single axes named beside it win.
        if (hasVector)
        {
            // Merging after the loop makes the table's order irrelevant: a vector (1, 2, 3) with
            // "y" 5 gives (1, 5, 3) whichever came first. A refused "y" has no bit, so the
            // vector's 2 is used.
            if ((axes & Axes.X) == 0) value.X = vector.X;
            if ((axes & Axes.Y) == 0) value.Y = vector.Y;
            if ((axes & Axes.Z) == 0) value.Z = vector.Z;
            axes = Axes.All;
        }
        tween.Axes = axes;
        tween.Value = value;
        return tween;
    }

    // "easeOutElastic" (any case), the EaseType itself, or its number (30 is easeOutElastic).
    // Anything else is an error and the move runs linear.
    public static EaseType Ease(GameObject target, object? raw)
    {
        switch (raw)
        {
            // An EaseType value outside the enum does not match the integer case below either, so
            // it ends in the error.
            case EaseType e when Enum.IsDefined(e):
                return e;
            case string name when Easing.TryParse(name, out var parsed):
                return parsed;
            case int or long or short or byte or sbyte or uint or ushort:
                long n = Convert.ToInt64(raw, System.Globalization.CultureInfo.InvariantCulture);
                // The range is checked before the cast because 4294967326 would otherwise wrap to
                // 30 and pass as a real curve.
                if (n >= 0 && n <= int.MaxValue && Enum.IsDefined((EaseType)(int)n)) return (EaseType)(int)n;
                break;
        }
        Error(target, $"tween on '{target.name}': \"easeType\" {Describe(raw)} names no easing curve; it runs linear");
        return EaseType.Linear;
    }

    /// <summary>
    /// On false the error is already logged and the caller must leave value alone. Text is not
    /// parsed, so "5" in quotes is refused.
    /// </summary>
    private static bool Number(GameObject target, string key, object? raw, out float value)
    {
        switch (raw)
        {
            case float f: value = f; break;
            case double d: value = (float)d; break;
            case int i: value = i; break;
            case long l: value = l; break;
            case short s: value = s; break;
            case byte b: value = b; break;
            case decimal m: value = (float)m; break;
            default:
                WrongType(target, key, raw, "a number");
                value = 0f;
                return false;
        }
        // Tested after conversion, so a double such as 1e300, which becomes infinity as a float,
        // is refused along with NaN.
        if (float.IsFinite(value)) return true;
        WrongType(target, key, raw, "a finite number");
        return false;
    }

    private static void WrongType(GameObject target, string key, object? raw, string expected) =>
        Error(target, $"tween on '{target.name}': \"{key}\" should be {expected}, not {Describe(raw)}; it is ignored");

    /// <summary>
    /// Quotes and type names tell a string "5" from the number 5 (Int32) in the log.
    /// </summary>
    private static string Describe(object? raw) => raw switch
    {
        null => "null",
        string s => $"\"{s}\"",
        _ => $"{raw} ({raw.GetType().Name})",
    };

    /// <summary>
    /// The set of messages is registered with the target's engine on the first error. Messages hold
    /// the object's name, so the same mistake on two differently named objects is logged twice, and
    /// on two of the same name once.
    /// </summary>
    internal static void Error(GameObject target, string message)
    {
        var engine = target.Engine;
        var said = engine.Services.Get<TweenErrorsSaid>();
        if (said is null) engine.Services.Register(said = new TweenErrorsSaid());
        // Add returns false for a message already in the set, which keeps the repeat out of the
        // log.
        if (said.Messages.Add(message)) engine.Log.Error(message);
    }
}

// The tween errors this engine has logged already, so a scene that replays a faulty move each
// time a screen opens says so once.
internal sealed class TweenErrorsSaid
{
    public readonly HashSet<string> Messages = new(StringComparer.Ordinal);
}
