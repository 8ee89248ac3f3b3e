using IronShift.Platform.Rendering;

namespace IronShift.Platform.Effects;

// Colour (alpha included) along a 0..1 span, linear between keys and held flat past the end
// keys. Immutable, so systems and their copies can share one safely; assign a new gradient to
// change it.
public sealed class ColorGradient
{
    private readonly float[] _times;
    private readonly Color[] _colors;

    public ColorGradient(params (float time, Color color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a colour gradient needs at least one key", nameof(keys));
        var sorted = (ValueTuple<float, Color>[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.Item1.CompareTo(b.Item1));
        _times = new float[sorted.Length];
        _colors = new Color[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            _times[i] = Math.Clamp(sorted[i].Item1, 0f, 1f);
            _colors[i] = sorted[i].Item2;
        }
    }

    // From one colour to another over the whole span.
    public static ColorGradient Between(Color from, Color to) => new((0f, from), (1f, to));

    public int keyCount => _times.Length;

    public Color Evaluate(float t)
    {
        if (t <= _times[0]) return _colors[0];
        int last = _times.Length - 1;
        if (t >= _times[last]) return _colors[last];
        int i = 1;
        while (_times[i] < t) i++;
        float span = _times[i] - _times[i - 1];
        return span <= 0f ? _colors[i] : Color.Lerp(_colors[i - 1], _colors[i], (t - _times[i - 1]) / span);
    }
}
