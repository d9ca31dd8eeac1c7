// The game keeps static instances (mission controller, level model, sound service, counters), so its
// tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
