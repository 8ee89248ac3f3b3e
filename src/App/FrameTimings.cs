using System.Diagnostics;

using Scenes = IronShift.Platform.Scenes;

namespace IronShift.App;

// Frame times and managed allocation per frame, for --timings. The sample array is made up
// front so measuring does not allocate inside the frames it measures.
internal sealed class FrameTimings
{
    private readonly double[] _milliseconds;
    private readonly long[] _bytes;
    // Frames that drew effects (shots, flashes, tracers, smoke), to compare with those that did not.
    private readonly bool[] _effects;
    private readonly double[] _effectsMs;
    private bool _sawEffects;
    private int _count;
    private long _startTicks;
    private long _startBytes;
    // Frames worth a look (long ones, a load's first and the switch) with where their time went.
    private readonly List<string> _notable = new();
    private const double LongFrameMs = 25;
    // False for a headless run, where nothing is drawn.
    private readonly bool _drawn;

    public FrameTimings(int capacity, bool drawn = true)
    {
        _drawn = drawn;
        _milliseconds = new double[capacity];
        _bytes = new long[capacity];
        _effects = new bool[capacity];
        _effectsMs = new double[capacity];
        Scenes.FramePhases.Enabled = true;
    }

    private TimeSpan _startGc, _startJit;

    public void Begin()
    {
        _startGc = GC.GetTotalPauseDuration();
        _startJit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        long ticks = Stopwatch.GetTimestamp() - _startTicks;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        if (_count == _milliseconds.Length) return;
        double ms = ticks * 1000.0 / Stopwatch.Frequency;
        _milliseconds[_count] = ms;
        if (Scenes.FramePhases.Enabled)
        {
            // The runtime's own share: collections (all threads stopped) and compiling on this thread.
            double gc = (GC.GetTotalPauseDuration() - _startGc).TotalMilliseconds;
            double jit = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - _startJit).TotalMilliseconds;
            var spans = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"gc {gc:0.0}, jit {jit:0.0}, ") + Scenes.FramePhases.Take();
            bool effects = spans.Contains("effects ", StringComparison.Ordinal);
            _effects[_count] = effects;
            _effectsMs[_count] = effects ? SpanMs(spans, "effects ") : 0;
            bool firstEffects = effects && !_sawEffects;
            _sawEffects |= effects;
            if (ms > LongFrameMs || firstEffects || spans.Contains("first shot", StringComparison.Ordinal) || spans.Contains("step 0 ", StringComparison.Ordinal) || spans.Contains("switch", StringComparison.Ordinal))
                _notable.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"frame {_count}: {ms:0.0} ms: {spans}"));
        }
        _bytes[_count] = bytes;
        _count++;
    }

    public void Print(TextWriter output)
    {
        foreach (var line in _notable) output.WriteLine(line);
        output.WriteLine(EffectsSummary());
        output.WriteLine(Summary());
    }

    // The frame times so far, in order.
    public ReadOnlySpan<double> Milliseconds => _milliseconds.AsSpan(0, _count);

    public int Count => _count;

    // Sorts the samples in place (at least one).
    public static (double Median, double P99) MedianAndP99(double[] ms)
    {
        Array.Sort(ms);
        int n = ms.Length;
        return (ms[n / 2], ms[Math.Min(n - 1, (int)Math.Ceiling(n * 0.99) - 1)]);
    }

    // Median of the frames with effects on screen and of those without, after the first ten.
    public string EffectsSummary(int skipFirst = 10)
    {
        if (!_drawn) return "effects: not drawn headless";
        var with = new List<double>();
        var without = new List<double>();
        var drawing = new List<double>();
        for (int i = Math.Min(skipFirst, _count); i < _count; i++)
        {
            (_effects[i] ? with : without).Add(_milliseconds[i]);
            if (_effects[i]) drawing.Add(_effectsMs[i]);
        }
        if (with.Count == 0) return $"effects: none drawn in {without.Count} frames";
        int over = drawing.Count(ms => ms >= 2);
        double p99 = drawing.Order().ElementAt(Math.Min(drawing.Count - 1, (int)Math.Ceiling(drawing.Count * 0.99) - 1));
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"effects: {with.Count} frames with, median {Median(with):0.000} ms; {without.Count} without{(without.Count > 0 ? $", median {Median(without):0.000} ms" : "")}; drawing them median {Median(drawing):0.0} ms, p99 {p99:0.0} ms, max {drawing.Max():0.0} ms, {over} frames at 2 ms or more");
    }

    // The milliseconds of a span in a frame's line ("effects 0.3, ...").
    private static double SpanMs(string spans, string name)
    {
        int at = spans.IndexOf(name, StringComparison.Ordinal) + name.Length;
        int end = at;
        while (end < spans.Length && (char.IsDigit(spans[end]) || spans[end] == '.')) end++;
        return double.TryParse(spans.AsSpan(at, end - at), System.Globalization.CultureInfo.InvariantCulture, out var ms) ? ms : 0;
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        values.Sort();
        return values[values.Count / 2];
    }

    // The first frames build scenes and warm the JIT; the summary covers the rest.
    public string Summary(int skipFirst = 10)
    {
        int skip = Math.Min(skipFirst, Math.Max(0, _count - 1));
        int n = _count - skip;
        if (n <= 0) return "timings: no frames";
        var ms = _milliseconds.AsSpan(skip, n).ToArray();
        var bytes = _bytes.AsSpan(skip, n).ToArray();
        Array.Sort(bytes);
        // The longest, with its frame number, before the sort below reorders the copy.
        int longest = skip;
        for (int i = skip; i < _count; i++)
            if (_milliseconds[i] > _milliseconds[longest]) longest = i;
        var (median, p99) = MedianAndP99(ms);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"timings: {n} frames, median {median:0.000} ms, p99 {p99:0.000} ms, longest {_milliseconds[longest]:0.0} ms (frame {longest}), median allocated {bytes[n / 2]} B/frame");
    }
}
