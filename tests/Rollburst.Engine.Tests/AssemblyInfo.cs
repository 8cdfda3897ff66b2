// The engine keeps its world in static state, as the game expects; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
