/*
 * Counts, by type name, the allocation tick events the runtime raises. The listener subscribes
 * once it sees the runtime's event source, but ticks are dropped until Start sets the flag. Print
 * then lists the totals, largest first.
 */
using System.Diagnostics.Tracing;

namespace Bench;

/// <summary>Samples the runtime's allocation ticks (one per ~100 KB allocated) and counts them by type name: which types a long run allocates.</summary>
public sealed class AllocationTypes : EventListener
{
    readonly Dictionary<string, int> _counts = new();
    bool _on;

    protected override void OnEventSourceCreated(EventSource aSource)
    {
        if (aSource.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(aSource, EventLevel.Verbose, (EventKeywords)0x1);
    }

    public void Start() => _on = true;

    protected override void OnEventWritten(EventWrittenEventArgs aEvent)
    {
        if (!_on || aEvent.EventName == null || !aEvent.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || aEvent.PayloadNames == null) return;
        // The type name is found by its field name, not a fixed position; a tick without one is
        // counted under "?".
        int i = aEvent.PayloadNames.IndexOf("TypeName");
        string name = i >= 0 ? aEvent.Payload?[i]?.ToString() ?? "?" : "?";
        // Ticks can arrive on different threads, so counting and printing share this lock.
        lock (_counts) _counts[name] = _counts.GetValueOrDefault(name) + 1;
    }

    public void Print()
    {
        lock (_counts)
            foreach (var (name, count) in _counts.OrderByDescending(p => p.Value)) Console.WriteLine($"  {count,5} x {name}");
    }
}
