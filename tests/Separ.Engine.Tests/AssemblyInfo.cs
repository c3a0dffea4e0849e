// The world is static: tests run one at a time and each starts with a fresh HeadlessHost.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
