// Replacements and the log are process-wide: the tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
