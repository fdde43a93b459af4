// The engine's world is process-wide, as it is in the game: tests take turns with it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
