// Game code keeps static state (registry caches, static events), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
