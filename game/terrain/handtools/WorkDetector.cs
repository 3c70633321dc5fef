using Platform;

namespace Marrowin;

/// <summary>Trigger volume in front of a character listing the works in reach, in order of entry.</summary>
public sealed class WorkDetector : Component
{
    /// <summary>Accept works for any tool; otherwise only those the character has a tool for.</summary>
    public bool isFree = true;
    public HandToolComponent? toolComponent;
    // Sized up front so walking into the first works allocates nothing in a frame.
    [NotCopied] public List<IWork> works = new(8);

    public bool HasAnyWork() => works.Count > 0;

    /// <summary>The first work that is not done, the first work when all are done, null when there is none.</summary>
    public IWork? GetWork()
    {
        if (works.Count == 0) return null;
        for (int i = 0; i < works.Count; i++)
            if (!works[i].IsDone()) return works[i];
        return works[0];
    }

    protected override void OnTriggerEnter(Collider aOther)
    {
        var work = aOther.GetComponent<IWork>();
        if (work == null || works.Contains(work)) return;
        if (!isFree && (toolComponent == null || !toolComponent.HasTool(work.GetHandTool()))) return;
        works.Add(work);
    }

    protected override void OnTriggerExit(Collider aOther)
    {
        var work = aOther.GetComponent<IWork>();
        if (work != null) works.Remove(work);
    }
}
