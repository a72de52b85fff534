// Journeys share one window library, which can hold a single window per process: they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
