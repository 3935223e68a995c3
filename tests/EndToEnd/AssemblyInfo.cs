// The engine runtime is process-wide state, and each windowed run is a whole game: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
