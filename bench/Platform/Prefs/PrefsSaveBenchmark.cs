/*
 * Measures a file preference store in a temporary directory that is removed at the end. Each round
 * changes the values with Fill, times Save alone and then Save plus Flush from the same starting
 * point, and Print reduces the timings to median, p99 and maximum. A burst of 100 saves with a
 * single Flush follows, to set the caller's cost against the time until the last one is written.
 */
using System.Diagnostics;
using Platform;

namespace Bench;

/// <summary>
/// Cost of saving a store of ~200 keys: what the calling (frame) thread pays for Save(), and how long it takes
/// until the snapshot is durably on disk (Save + Flush, fsyncs included).
/// </summary>
public sealed class PrefsSaveBenchmark : IBenchmark
{
    const int Keys = 200;
    const int Rounds = 200;

    public string Name => "prefs-save";
    public string Description => $"file preference store with {Keys} keys: Save() on the caller vs. end-to-end write";

    public void Run(string[] aArgs)
    {
        string dir = Path.Combine(Path.GetTempPath(), "marrowin-bench-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var store = new FilePreferenceStore(dir);
            // One full save before the rounds keeps first-call costs and the creation of the file
            // out of the samples.
            Fill(store, 0);
            store.Save();
            store.Flush();

            var caller = new double[Rounds];
            var endToEnd = new double[Rounds];
            long allocated = 0;
            for (int i = 0; i < Rounds; i++)
            {
                // Filling comes before the counters are read, so the cost of setting values is in
                // neither figure.
                Fill(store, i);
                // Counts this thread only; what a writer thread allocates is not included.
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                store.Save();
                long queued = Stopwatch.GetTimestamp();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                store.Flush();
                long done = Stopwatch.GetTimestamp();
                caller[i] = Stopwatch.GetElapsedTime(start, queued).TotalMilliseconds;
                // Runs from the same start as the caller's time, so it includes it.
                endToEnd[i] = Stopwatch.GetElapsedTime(start, done).TotalMilliseconds;
            }
            Print("Save() on the calling thread", caller);
            Print("Save() until durably on disk (Flush)", endToEnd);
            Console.WriteLine($"{"bytes allocated per Save() (the snapshot)",-48} {allocated / (double)Rounds,10:0}");
            Console.WriteLine($"{"file size",-48} {new FileInfo(store.FilePath).Length,10} B");

            // A burst as a busy frame might cause: the writer coalesces, the caller never waits.
            long burstStart = Stopwatch.GetTimestamp();
            for (int i = 0; i < 100; i++)
            {
                Fill(store, i);
                store.Save();
            }
            long burstQueued = Stopwatch.GetTimestamp();
            store.Flush();
            Console.WriteLine($"{"100 saves in a burst: caller / until flushed",-48} {Stopwatch.GetElapsedTime(burstStart, burstQueued).TotalMilliseconds,10:0.000} ms / {Stopwatch.GetElapsedTime(burstStart).TotalMilliseconds:0.000} ms");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    static void Fill(IPreferenceStore aStore, int aRound)
    {
        for (int k = 0; k < Keys; k++)
        {
            // Per 200 keys this gives 50 ints, 50 floats and 100 strings, as remainders 2 and 3
            // share the default case.
            switch (k % 4)
            {
                case 0: aStore.SetInt("int_" + k, aRound * k); break;
                case 1: aStore.SetFloat("float_" + k, aRound * 0.5f + k); break;
                default: aStore.SetString("Constucion_site_" + k, "{\"paid\":" + (aRound + k) + ",\"done\":false}"); break;
            }
        }
    }

    static void Print(string aLabel, double[] aMs)
    {
        // Sorts a copy, leaving the caller's samples in round order.
        var sorted = (double[])aMs.Clone();
        Array.Sort(sorted);
        // With 200 samples the median is the element at index 100 and p99 the one at index 198,
        // the second largest.
        Console.WriteLine($"{aLabel,-48} median {sorted[sorted.Length / 2],8:0.000} ms   p99 {sorted[(int)(sorted.Length * 0.99)],8:0.000} ms   max {sorted[^1],8:0.000} ms");
    }
}
