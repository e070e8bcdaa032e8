// The engine keeps one current runtime per process, so tests that build one must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
