// Tests share the one current Runtime and the game's statics: never run them in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
