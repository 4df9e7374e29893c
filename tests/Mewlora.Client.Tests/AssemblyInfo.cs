// The named-logger relay and the engine log are process-wide: tests that read them must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
