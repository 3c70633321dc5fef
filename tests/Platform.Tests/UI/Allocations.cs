using Xunit;

namespace Platform.Tests.UI;

static class Allocations
{
    /// <summary>Runs the action a few times to warm up, then fails if further runs allocate.</summary>
    public static void AssertNone(Action aAction, int aRuns = 20)
    {
        for (int i = 0; i < 3; i++) aAction();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < aRuns; i++) aAction();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes == 0, $"allocated {bytes} bytes in {aRuns} runs");
    }
}
