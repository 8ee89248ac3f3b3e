using BenchmarkDotNet.Running;

namespace IronShift.Bench;

// Runs the benchmarks of this assembly that the arguments select (for example
// --filter '*FrameLoop*'); with no arguments it asks which to run.
public static class Program
{
    public static void Main(string[] args) =>
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
