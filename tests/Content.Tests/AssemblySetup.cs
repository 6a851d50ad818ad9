// The engine is one process-wide instance, like the real one: tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
