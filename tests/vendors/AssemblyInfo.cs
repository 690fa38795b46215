// The loaded scene and the preferences store are process-wide: tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
