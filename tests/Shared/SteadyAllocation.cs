namespace IronShift.Testing;

// What steady frames allocate on the test's thread, measured so that runtime noise does not
// count. The runtime now and then allocates or books a few bytes on this thread by itself (JIT
// tiering, thread-pool start-up, a GC's accounting): once, in one place. A real per-frame
// allocation happens in every window, so the least window is the figure to assert on.
internal static class SteadyAllocation
{
    public const int Windows = 4;

    // Runs `frame` for `warmUpFrames` frames (one window's worth unless told), then `Windows`
    // windows of `framesPerWindow` frames each, and returns the bytes of the window that
    // allocated least. `frame` gets the frame's index within its window (or the warm-up);
    // `between` runs after every frame, outside the measurement (checks, or advancing a
    // world whose own allocation is not the subject).
    public static long LeastBytes(int framesPerWindow, Action<int> frame, Action<int>? between = null, int warmUpFrames = -1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(framesPerWindow, 1);
        for (int i = 0; i < (warmUpFrames < 0 ? framesPerWindow : warmUpFrames); i++)
        {
            frame(i);
            between?.Invoke(i);
        }

        long least = long.MaxValue;
        for (int w = 0; w < Windows; w++)
        {
            long bytes = 0;
            for (int i = 0; i < framesPerWindow; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                frame(i);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                between?.Invoke(i);
            }
            least = Math.Min(least, bytes);
        }
        return least;
    }
}
