namespace Game.Tests.Playthrough;

/// <summary>One headless run of a later level's playthrough script (level_N.txt), started on that level.</summary>
public sealed class LaterLevelRun : ScriptedRun
{
    public LaterLevelRun(int aLevel) : base(new[] { ScriptName(aLevel) }, "--level " + aLevel) { }

    public static string ScriptName(int aLevel) => $"level_{aLevel}.txt";
}

/// <summary>The later levels' runs, each played once on first use and shared by the tests that check it.</summary>
public sealed class LaterLevelRuns : IDisposable
{
    readonly Dictionary<int, LaterLevelRun> _runs = new();

    public LaterLevelRun Of(int aLevel)
    {
        lock (_runs)
        {
            if (!_runs.TryGetValue(aLevel, out var run)) _runs[aLevel] = run = new LaterLevelRun(aLevel);
            return run;
        }
    }

    public void Dispose()
    {
        foreach (var run in _runs.Values) run.Dispose();
    }
}
