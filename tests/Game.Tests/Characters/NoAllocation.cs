using Xunit;

namespace Game.Tests.Characters;

/// <summary>Asserts that an action allocates nothing on this thread once warmed up.</summary>
public static class NoAllocation
{
    public static void Assert(Action aAction, int aWarmup = 30, int aRuns = 120)
    {
        for (int i = 0; i < aWarmup; i++) aAction();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < aRuns; i++) aAction();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Xunit.Assert.True(allocated == 0, $"allocated {allocated} bytes over {aRuns} runs");
    }
}
