// Every test builds its own world (the current runtime is per thread), so test classes run in
// parallel; those that open a window share one collection and run one after another.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
