namespace IronShift.Platform.Audio;

// A look-ahead peak limiter for the summed output: no sample leaves louder than Ceiling, and
// a signal below it passes untouched (gain exactly 1).
//
// The gain needed by each sample (Ceiling / |x|, at most 1) is held at its lowest over the
// last HoldSeconds, recovers towards 1 with a ReleaseSeconds time constant, and is then
// averaged over the look-ahead window. The output is delayed by that window, so the gain
// starts falling AttackSeconds before a peak arrives and is at or under its need when it does:
// the gain moves in a straight ramp, never a step (no click), and the hold keeps it steady
// through the cycles of a loud low tone (no pumping at the waveform's rate).
public sealed class Limiter
{
    public const float Ceiling = 0.97f;
    public const float AttackSeconds = 0.005f;
    public const float HoldSeconds = 0.05f;
    public const float ReleaseSeconds = 0.2f;

    public static readonly int Lookahead = (int)(AttackSeconds * AudioClip.SampleRate);
    private static readonly int Hold = (int)(HoldSeconds * AudioClip.SampleRate);
    private static readonly float ReleaseCoefficient = 1f - MathF.Exp(-1f / (ReleaseSeconds * AudioClip.SampleRate));

    // The input, delayed by the look-ahead less one.
    private readonly float[] _delay = new float[Lookahead];
    // The released gains of the look-ahead window, for the running average.
    private readonly float[] _window = new float[Lookahead];
    // Running minimum of the need over the hold window: a queue of (sample number, need)
    // whose needs rise from front to back.
    private readonly long[] _minAt = new long[Hold];
    private readonly float[] _minNeed = new float[Hold];
    private int _minFront, _minCount;
    private long _n;
    private float _gain = 1f;
    private double _windowSum;

    public Limiter()
    {
        Array.Fill(_window, 1f);
        _windowSum = Lookahead;
    }

    // The gain applied to the last sample processed.
    public float Gain { get; private set; } = 1f;

    public void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Next(samples[i]);
    }

    private float Next(float x)
    {
        float a = MathF.Abs(x);
        float need = a > Ceiling ? Ceiling / a : 1f;
        PushMin(need);
        float held = _minNeed[_minFront];

        // Release: up towards 1 at its own pace, never above what the hold window needs.
        _gain = Math.Min(held, _gain + (1f - _gain) * ReleaseCoefficient);

        int slot = (int)(_n % Lookahead);
        _windowSum += _gain - _window[slot];
        _window[slot] = _gain;
        float delayed = _delay[slot];
        _delay[slot] = x;
        _n++;

        float g = (float)(_windowSum / Lookahead);
        if (g > 1f) g = 1f;
        Gain = g;
        float y = delayed * g;
        // Only rounding can get past the averaged gain.
        return Math.Clamp(y, -Ceiling, Ceiling);
    }

    private void PushMin(float need)
    {
        // Drop the front once it is older than the hold window.
        if (_minCount > 0 && _minAt[_minFront] <= _n - Hold)
        {
            _minFront = (_minFront + 1) % Hold;
            _minCount--;
        }
        // Drop from the back every need this one is at or under: they can never be the minimum again.
        while (_minCount > 0)
        {
            int back = (_minFront + _minCount - 1) % Hold;
            if (_minNeed[back] < need) break;
            _minCount--;
        }
        int at = (_minFront + _minCount) % Hold;
        _minAt[at] = _n;
        _minNeed[at] = need;
        _minCount++;
    }
}
