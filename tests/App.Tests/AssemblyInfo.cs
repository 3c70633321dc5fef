using Xunit;

// Runs of the game in this process share the engine's process-wide facades, so they all sit in the one
// assembly-wide collection and run one at a time. Tests that only start the game as a child process
// touch none of that and go in collections of their own, which run beside it.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly, DisableTestParallelization = false)]

namespace Game.Tests.App;

/// <summary>Names of the collections whose tests only drive child processes.</summary>
public static class ChildProcessCollections
{
    public const string Window = "child process: window";
    public const string Headless = "child process: headless";
}
