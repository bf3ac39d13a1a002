// Managers are reached through static instances, so tests that bind scenes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
