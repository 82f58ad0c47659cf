// Engines make themselves current for the objects scripts create, so tests that run them
// must not overlap.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
