// The engine runtime and the audio device are process-wide: tests that use them run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
