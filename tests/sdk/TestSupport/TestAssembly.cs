// The SDK is process-wide static state (the facade, the vendor slots, the preferences): one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
