// The game keeps static instances (menu controller, soldier screen, wallet cache); runs of the real scenes in one
// process must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
