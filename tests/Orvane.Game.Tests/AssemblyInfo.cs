// Game code keeps its services in statics, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
