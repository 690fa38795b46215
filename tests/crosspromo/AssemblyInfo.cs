// The framework's main-thread dispatcher and logger are process-wide: tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
