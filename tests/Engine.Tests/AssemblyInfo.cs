// Scene tests share the current engine host (a process-wide static), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
