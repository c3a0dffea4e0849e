// Tests share the static world, so they never run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
