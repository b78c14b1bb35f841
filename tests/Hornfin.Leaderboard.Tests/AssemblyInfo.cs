// A game world is process-wide: the tests that play a match or run the game's client take turns with the rest.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
