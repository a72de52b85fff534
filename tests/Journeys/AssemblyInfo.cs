// A journey owns the process's window, its resources and its template library: journeys take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
