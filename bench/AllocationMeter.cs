/*
 * Runs an action untimed, collects garbage, then runs it again between two readings of a clock and
 * of the allocation counter; Print lays the averages out in fixed columns so that results line up.
 */
using System.Diagnostics;

namespace Bench;

/// <summary>Times a per-frame action after a warm-up and reports milliseconds and bytes per frame.</summary>
public static class AllocationMeter
{
    public static (double msPerFrame, double bytesPerFrame) Measure(Action aFrame, int aWarmup, int aFrames)
    {
        for (int i = 0; i < aWarmup; i++) aFrame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Counts the calling thread only, so allocations on other threads are missed.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < aFrames; i++) aFrame();
        sw.Stop();
        long after = GC.GetAllocatedBytesForCurrentThread();
        return (sw.Elapsed.TotalMilliseconds / aFrames, (after - before) / (double)aFrames);
    }

    public static void Print(string aLabel, (double msPerFrame, double bytesPerFrame) aResult) =>
        Console.WriteLine($"{aLabel,-48} {aResult.msPerFrame,10:0.0000} ms/frame {aResult.bytesPerFrame,12:0.0} B/frame");
}
