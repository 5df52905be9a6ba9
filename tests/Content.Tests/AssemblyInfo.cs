using Xunit;

// The engine keeps one current world per process, like a game does; tests share it, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
