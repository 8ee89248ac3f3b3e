using IronShift.Testing;

namespace IronShift.Platform.Tests;

public class SteadyAllocationTests
{
    private const int Frames = 100;

    // Kept in a static so the JIT cannot place the arrays on the stack.
    private static byte[]? s_kept;

    [Theory]
    [InlineData(1)]
    [InlineData(25)]
    [InlineData(Frames)]
    public void An_allocation_every_few_frames_is_reported(int everyNthFrame)
    {
        long bytes = SteadyAllocation.LeastBytes(Frames, i =>
        {
            if (i % everyNthFrame == 0) s_kept = new byte[64];
        });

        Assert.True(bytes >= Frames / everyNthFrame * 64, $"{bytes} B");
    }

    // Counted over every call the helper makes, warm-up included: the first is in the warm-up,
    // the others in the first and in the last measured window.
    [Theory]
    [InlineData(3)]
    [InlineData(Frames + 3)]
    [InlineData(Frames * (1 + SteadyAllocation.Windows) - 1)]
    public void A_single_allocation_is_noise_and_not_reported(int atCall)
    {
        int calls = 0;
        long bytes = SteadyAllocation.LeastBytes(Frames, _ =>
        {
            if (calls++ == atCall) s_kept = new byte[4096];
        });

        Assert.Equal(Frames * (1 + SteadyAllocation.Windows), calls);
        Assert.Equal(0L, bytes);
    }

    [Fact]
    public void What_runs_between_frames_is_not_measured()
    {
        var indices = new List<int>();
        long bytes = SteadyAllocation.LeastBytes(Frames, _ => { }, between: i => indices.Add(i), warmUpFrames: 0);

        Assert.Equal(0L, bytes);
        Assert.Equal(Enumerable.Range(0, Frames), indices.Take(Frames));
    }
}
