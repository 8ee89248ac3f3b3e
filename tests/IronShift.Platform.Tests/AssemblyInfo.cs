// Engine.Current is a static that every new engine replaces, and the spies share one
// journal, so the tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
