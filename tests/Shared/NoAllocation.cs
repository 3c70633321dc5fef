namespace TestSupport;

/// <summary>Measures managed allocations on this thread, for per-frame paths that must allocate nothing.</summary>
public static class NoAllocation
{
    /// <summary>Runs aAction aWarmup times, then fails if aRuns further runs allocate anything.</summary>
    public static void Assert(Action aAction, int aWarmup = 30, int aRuns = 120)
    {
        for (int i = 0; i < aWarmup; i++) aAction();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < aRuns; i++) aAction();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Xunit.Assert.True(allocated == 0, $"allocated {allocated} bytes over {aRuns} runs after warm-up");
    }

    /// <summary>Bytes allocated on this thread while aAction runs once.</summary>
    public static long BytesDuring(Action aAction)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        aAction();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
