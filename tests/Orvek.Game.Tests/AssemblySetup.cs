// The stage and the game's long-lived services are process-wide: tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
