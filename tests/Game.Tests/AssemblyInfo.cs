// The hub, the profile and the engine runtime are process-wide state: tests that use them run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
