// The windowed tests start the game on one display, one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
