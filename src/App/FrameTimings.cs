using System.Diagnostics;

using Scenes = IronShift.Platform.Scenes;

namespace IronShift.App;

// Frame times and managed allocation per frame, for --timings. The sample array is made up
// front so measuring does not allocate inside the frames it measures.
internal sealed class FrameTimings
{
    private readonly double[] _milliseconds;
    private readonly long[] _bytes;
    private int _count;
    private long _startTicks;
    private long _startBytes;
    // Frames worth a look (long ones, a load's first and the switch) with where their time went.
    private readonly List<string> _notable = new();
    private const double LongFrameMs = 25;

    public FrameTimings(int capacity)
    {
        _milliseconds = new double[capacity];
        _bytes = new long[capacity];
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
            if (ms > LongFrameMs || spans.Contains("step 0 ", StringComparison.Ordinal) || spans.Contains("switch", StringComparison.Ordinal))
                _notable.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"frame {_count}: {ms:0.0} ms: {spans}"));
        }
        _bytes[_count] = bytes;
        _count++;
    }

    public void Print(TextWriter output)
    {
        foreach (var line in _notable) output.WriteLine(line);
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

    // The first frames build scenes and warm the JIT; the summary covers the rest.
    public string Summary(int skipFirst = 10)
    {
        int skip = Math.Min(skipFirst, Math.Max(0, _count - 1));
        int n = _count - skip;
        if (n <= 0) return "timings: no frames";
        var ms = _milliseconds.AsSpan(skip, n).ToArray();
        var bytes = _bytes.AsSpan(skip, n).ToArray();
        Array.Sort(bytes);
        var (median, p99) = MedianAndP99(ms);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"timings: {n} frames, median {median:0.000} ms, p99 {p99:0.000} ms, median allocated {bytes[n / 2]} B/frame");
    }
}
