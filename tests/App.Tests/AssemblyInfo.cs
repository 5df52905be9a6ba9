using Xunit;

// The app's entry point sets process-wide state (the data folder, the asset archive, the log's echo): one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
