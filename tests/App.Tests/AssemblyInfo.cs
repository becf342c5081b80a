// Every test builds its own world (the current runtime is per thread), so test classes run in
// parallel; those that open a window run each test in a child process of its own (Window/OwnProcess).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
