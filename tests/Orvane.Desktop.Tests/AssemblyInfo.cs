// Raylib has one native window per process and the engine one current runtime: no two tests at once.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
