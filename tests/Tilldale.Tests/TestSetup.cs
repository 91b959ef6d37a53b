// The game keeps its state in static holders, as the runtime does; tests must not share them at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
