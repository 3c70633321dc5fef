using Platform;

namespace Orvane.Core;

/// <summary>
/// Counts every delayed call down once per frame, last added first, and removes those that fired. During its
/// own pass it is locked: calls added or removed by the functions it runs are queued and applied after the pass.
/// </summary>
public sealed class OrvDelayedCallScenario : OrvScenario
{
    public const string ScenarioName = "Delayed Call Scenario";

    int _lockCount;
    List<DelayedCall>? _delayedCalls;
    List<(DelayedCall Call, PendingChange Change)>? _callPending;

    public OrvDelayedCallScenario() : base(ScenarioName) { }

    /// <summary>True between AddedToEngine and RemovedFromEngine.</summary>
    public bool IsInEngine => _delayedCalls != null;

    /// <summary>Calls waiting to fire (changes queued during a pass not yet applied).</summary>
    public int Count => _delayedCalls?.Count ?? 0;

    public void Add(DelayedCall aCall)
    {
        if (_lockCount > 0) (_callPending ??= new()).Add((aCall, PendingChange.Add));
        else (_delayedCalls ??= new()).Add(aCall);
    }

    public void Remove(DelayedCall aCall)
    {
        if (_lockCount > 0) (_callPending ??= new()).Add((aCall, PendingChange.Remove));
        else _delayedCalls?.Remove(aCall);
    }

    /// <summary>Drops every call, and every change queued by the current pass.</summary>
    public void Clear()
    {
        _delayedCalls?.Clear();
        _callPending?.Clear();
    }

    /// <summary>True during the scenario's pass (or another lock): adding and removing calls is queued.</summary>
    public bool IsCountingDown => _lockCount > 0;

    /// <summary>Queues call changes until the matching Unlock (this locks the calls, not the scenario's systems).</summary>
    public new void Lock() => _lockCount++;

    /// <summary>Decrements the lock; at zero (never below) applies the queued changes in order.</summary>
    public new void Unlock()
    {
        if (--_lockCount > 0) return;
        _lockCount = 0;
        var pending = _callPending;
        if (pending == null || pending.Count == 0) return;
        for (int i = 0; i < pending.Count; i++)
        {
            var (call, change) = pending[i];
            if (change == PendingChange.Add) (_delayedCalls ??= new()).Add(call);
            else _delayedCalls?.Remove(call);
        }
        pending.Clear();
    }

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        _delayedCalls = new List<DelayedCall>();
        _callPending = new List<(DelayedCall, PendingChange)>();
    }

    public override void RemovedFromEngine()
    {
        base.RemovedFromEngine();
        _delayedCalls?.Clear();
        _callPending?.Clear();
        _delayedCalls = null;
        _callPending = null;
    }

    public override void Execute()
    {
        base.Execute();
        var list = _delayedCalls;
        if (list == null) return;
        Lock();
        try
        {
            float scaled = Time.deltaTime;
            float unscaled = Time.unscaledDeltaTime;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                // Clear may empty the list under the walk.
                if (i >= list.Count) continue;
                var call = list[i];
                bool fired;
                try { fired = call.Update(call.isUnscaledTime ? unscaled : scaled); }
                catch (Exception e)
                {
                    A.Error("a delayed call failed: " + e, "[OrvDelayed]");
                    fired = true;
                }
                if (fired && i < list.Count && ReferenceEquals(list[i], call))
                {
                    list.RemoveAt(i);
                    // Out of the list and fired: a reused entry may serve the next call.
                    if (call is IPooledDelayedCall pooled) pooled.Release();
                }
            }
        }
        finally { Unlock(); }
    }
}
