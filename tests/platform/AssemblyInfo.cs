// Scenes register themselves as the loaded scene; tests run one at a time so they never see each other's.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
