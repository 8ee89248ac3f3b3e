using IronShift.App;

namespace IronShift.Game.Tests.App;

public class DetailComparisonTests
{
    // Two warm-up frames, then blocks of three: distance detail first, full detail next. The
    // warm-up frames are slow and must count for neither.
    [Fact]
    public void each_block_of_frames_is_counted_for_the_detail_it_was_drawn_at()
    {
        var comparison = new DetailComparison(warmUpFrames: 2, framesPerBlock: 3);
        double[] ms = [90, 90, 10, 10, 12, 20, 20, 24, 10, 10, 12, 20, 20, 24];
        Assert.Equal([false, false, false, false, false, true, true, true, false, false, false, true], Enumerable.Range(0, 12).Select(comparison.FullDetail));
        var line = comparison.Summary(ms);
        Assert.Equal("detail comparison: 6 / 6 frames in blocks of 3, distance detail median 10.000 ms p99 12.000 ms, full detail median 20.000 ms p99 24.000 ms, ratio median 0.50 p99 0.50", line);
    }
}
