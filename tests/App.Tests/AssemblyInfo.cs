using Xunit;

// The engine facades are process-wide statics, so tests in one assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
