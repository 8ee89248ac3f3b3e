using System.Globalization;

namespace IronShift.App;

// --compare-detail: after a warm-up, the run alternates blocks of frames drawn with distance
// detail (far meshes, fogged blocks left out) and at full detail, so a noisy machine slows
// both alike; the summary gives each one's median and 99th percentile and their ratios.
internal sealed class DetailComparison(int warmUpFrames = 120, int framesPerBlock = 60)
{
    // Whether frame number frame (from 0) draws everything at full detail.
    public bool FullDetail(int frame) => frame >= warmUpFrames && (frame - warmUpFrames) / framesPerBlock % 2 == 1;

    public string Summary(ReadOnlySpan<double> frameMs)
    {
        var full = new List<double>();
        var reduced = new List<double>();
        for (int i = warmUpFrames; i < frameMs.Length; i++) (FullDetail(i) ? full : reduced).Add(frameMs[i]);
        if (full.Count == 0 || reduced.Count == 0) return "detail comparison: too few frames";
        var (fm, fp) = FrameTimings.MedianAndP99(full.ToArray());
        var (rm, rp) = FrameTimings.MedianAndP99(reduced.ToArray());
        return string.Create(CultureInfo.InvariantCulture,
            $"detail comparison: {reduced.Count} / {full.Count} frames in blocks of {framesPerBlock}, distance detail median {rm:0.000} ms p99 {rp:0.000} ms, full detail median {fm:0.000} ms p99 {fp:0.000} ms, ratio median {rm / fm:0.00} p99 {rp / fp:0.00}");
    }
}
