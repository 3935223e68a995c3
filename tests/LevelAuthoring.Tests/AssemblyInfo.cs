// The tool drives an engine runtime, the hub and the pools, which are process-wide: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
