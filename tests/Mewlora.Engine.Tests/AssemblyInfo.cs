// The engine log, the reactive defaults and the R3 error handler are process-wide: a test that reads the log while
// another class writes to it from a parallel thread sees a list changed under it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
