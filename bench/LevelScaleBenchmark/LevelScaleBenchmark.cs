namespace Bench;

/// <summary>
/// The first level with 1, 2, 5 and 10 times its objects, headless, in fixed 1/60 s frames: the playthrough
/// script and lanes of digging after it. Per N: ms/frame, the median and 99th-percentile frame, bytes per
/// frame (mean and the largest single frame), the real-time factor, and the 99th percentile of the frames
/// that saved against the ones that did not. A whole pass over the same N goes first, uncounted, to warm
/// the code up.
/// </summary>
public sealed class LevelScaleBenchmark : IBenchmark
{
    public static readonly int[] DefaultCopies = [1, 2, 5, 10];

    public string Name => "level-scale";
    public string Description => "headless first level with N times its objects (N = 1, 2, 5, 10; --n 1,10 to pick), " +
                                 "the playthrough script then digging: ms/frame, B/frame, real-time factor (--frames N, default 12000; --list: the frames that allocate; --saves: the frames that save)";

    public void Run(string[] aArgs)
    {
        int frames = LevelScaleTable.IntArg(aArgs, "--frames", 12000);
        var copies = LevelScaleTable.CopiesArg(aArgs, DefaultCopies);
        // A whole uncounted pass first: the first runs in a process are slower while the code is still being
        // compiled to its final tier, which would flatter whichever N is counted later.
        foreach (int n in copies) new ScaledLevelRun(n, frames).Play(null);
        var table = new LevelScaleTable("headless");
        foreach (int n in copies)
        {
            var run = new ScaledLevelRun(n, frames);
            if (!run.Play(null))
            {
                Console.WriteLine($"N = {n}: {run.Error}");
                return;
            }
            table.Add(run);
            if (aArgs.Contains("--list")) LevelScaleTable.ListAllocatingFrames(run);
            if (aArgs.Contains("--saves")) LevelScaleTable.ListSavingFrames(run);
        }
        table.Print();
    }
}
