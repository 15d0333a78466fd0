// The engine keeps its clocks, input and singletons in static state: one engine at a time per process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
