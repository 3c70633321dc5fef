using Orvane.Core;

namespace Orvane.Tasks;

/// <summary>
/// Runs every started task manager in Auto mode once per frame, last added first, after its own (empty)
/// system pass. Managers added during the pass run from the next frame on; one that stops during the pass
/// is not run again in it.
/// </summary>
public sealed class OrvTaskManagerScenario : OrvScenario
{
    public const string ScenarioName = "Task Manager Scenario";

    List<OrvTaskManager>? _managers;
    // The pass walks a copy so managers that start or stop each other cannot shift it; reused, never shrunk.
    OrvTaskManager[] _pass = new OrvTaskManager[16];

    public OrvTaskManagerScenario() : base(ScenarioName) { }

    /// <summary>True between AddedToEngine and RemovedFromEngine.</summary>
    public bool IsInEngine => _managers != null;

    /// <summary>Managers currently executed, in the order they were added.</summary>
    public int Count => _managers?.Count ?? 0;

    /// <summary>Appends aManager (no duplicate check).</summary>
    public void Add(OrvTaskManager aManager) => (_managers ??= new()).Add(aManager);

    /// <summary>Removes the first occurrence of aManager.</summary>
    public void Remove(OrvTaskManager aManager) => _managers?.Remove(aManager);

    /// <summary>Kills every manager, last to first.</summary>
    public void KillAll()
    {
        var list = _managers;
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            list[i].Kill();
        }
    }

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        _managers = new List<OrvTaskManager>();
    }

    public override void RemovedFromEngine()
    {
        base.RemovedFromEngine();
        _managers?.Clear();
        _managers = null;
    }

    public override void Execute()
    {
        base.Execute();
        var list = _managers;
        if (list == null || list.Count == 0) return;
        int count = list.Count;
        if (_pass.Length < count) _pass = new OrvTaskManager[Math.Max(count, _pass.Length * 2)];
        list.CopyTo(_pass);
        for (int i = count - 1; i >= 0; i--)
        {
            var manager = _pass[i];
            _pass[i] = null!;
            if (!manager.IsStarted) continue;
            try { manager.Execute(); }
            catch (Exception e) { A.Error("a task manager failed: " + e, "[OrvTaskManager]"); }
        }
    }
}
