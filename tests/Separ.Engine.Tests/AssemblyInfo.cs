// Every test drives the one static world, so tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
