// A process has one runtime and one set of game statics, so tests that share it take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
