// The game keeps its mission index and flags in statics, and the engine of the newest host
// is the current one: these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
