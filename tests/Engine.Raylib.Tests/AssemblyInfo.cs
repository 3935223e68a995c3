// The engine runtime is process-wide state: tests that use it run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
