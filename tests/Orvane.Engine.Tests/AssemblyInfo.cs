// Every test drives the one current engine runtime, so tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
