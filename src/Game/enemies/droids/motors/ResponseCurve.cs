namespace IronShift.Game.Enemies.Droids;

// A number as a function of another over any span (a turn rate in rad/s, say): linear between
// keys, flat past the end keys. Immutable.
public sealed class ResponseCurve
{
    private readonly float[] _times;
    private readonly float[] _values;

    public ResponseCurve(params (float time, float value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        var sorted = ((float time, float value)[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.time.CompareTo(b.time));
        _times = new float[sorted.Length];
        _values = new float[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) (_times[i], _values[i]) = sorted[i];
    }

    public float Evaluate(float t)
    {
        if (t <= _times[0]) return _values[0];
        int last = _times.Length - 1;
        if (t >= _times[last]) return _values[last];
        int k = 1;
        while (_times[k] < t) k++;
        float span = _times[k] - _times[k - 1];
        float f = span > 0f ? (t - _times[k - 1]) / span : 1f;
        return _values[k - 1] + (_values[k] - _values[k - 1]) * f;
    }
}
