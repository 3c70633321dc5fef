/*
 * Keeps the works whose colliders entered the trigger and have not left, in order of entry.
 * WorkSystem takes its current work from GetWork and walks the list itself for area tools.
 */
using Platform;

namespace Marrowin;

// seam: the work detector replaces this once it lands.
public class WorkDetector : Component
{
    public bool isFree = true;
    public HandToolComponent? toolComponent;
    [NotCopied] public List<IWork> works = new();

    public bool HasAnyWork() => works.Count > 0;

    /// <summary>
    /// The first unfinished work wins; when all are done the first is still returned, so callers
    /// must check IsDone.
    /// </summary>
    public IWork? GetWork()
    {
        if (works.Count == 0) return null;
        foreach (var work in works)
            if (!work.IsDone()) return work;
        return works[0];
    }

    protected override void OnTriggerEnter(Collider aOther)
    {
        var work = aOther.GetComponent<IWork>();
        if (work == null || works.Contains(work)) return;
        // Checked on entry only: a tool gained while already inside does not add the work.
        if (!isFree && !Carries(work.GetHandTool())) return;
        works.Add(work);
    }

    protected override void OnTriggerExit(Collider aOther)
    {
        var work = aOther.GetComponent<IWork>();
        if (work != null) works.Remove(work);
    }

    bool Carries(HandToolType aType)
    {
        if (toolComponent == null) return false;
        foreach (var tool in toolComponent.handTools)
            if (tool.handToolType == aType) return true;
        return false;
    }
}
