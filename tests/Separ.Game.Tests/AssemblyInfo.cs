// The engine's world is static: tests that build scenes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
