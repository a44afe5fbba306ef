// The game's singletons (`instance` fields) are process-wide, so game scenes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
