namespace IronShift.Platform.Tests.Storage;

// Tests that change process-wide state (environment variables, Console.Out/Error) run
// here, alone, so they cannot disturb tests running in parallel.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    public const string Name = "Process-wide environment and console";
}
