// The running engine is reached through one process-wide Runtime.Current, so engine tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
