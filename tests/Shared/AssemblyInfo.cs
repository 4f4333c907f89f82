// The engine keeps one process-wide runtime (like the game's own singletons), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
