using Xunit;

namespace Platform.Tests;

/// <summary>Fails when an action allocates on the managed heap once it has been warmed up.</summary>
public static class NoAllocation
{
    public static void Assert(Action aAction, int aWarmup = 5, int aRuns = 20)
    {
        for (int i = 0; i < aWarmup; i++) aAction();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < aRuns; i++) aAction();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Xunit.Assert.True(allocated == 0, $"allocated {allocated} bytes over {aRuns} runs after warm-up");
    }
}
