// Every test shares the static world, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
