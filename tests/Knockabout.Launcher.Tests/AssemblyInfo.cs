// The program swaps the process's console writers and the game's singletons are process-wide: one run at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
