// Every test builds its own world (the current runtime is per thread), so test classes run in
// parallel; a class that needs a process-wide resource joins a collection that runs alone.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
