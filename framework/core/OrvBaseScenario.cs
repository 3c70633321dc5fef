namespace Orvane.Core;

/// <summary>
/// A named group of systems that is itself a system, so scenarios nest. Each phase runs the systems that
/// implement it, highest priority first and, among equal priorities, the one added last first. A system
/// may remove itself or others during a pass; nothing is skipped. While locked, Add and Remove are queued
/// and applied by the Unlock that brings the lock count back to zero.
/// </summary>
public class OrvBaseScenario : ISystem, IInitializeSystem, IDeinitializeSystem, IExecuteSystem, IExecuteFixedSystem,
    IExecuteLateSystem, ICleanupSystem, IResetSystem, IEnableSystem, IDisableSystem
{
    int _lockCount;
    bool _enabled = true;
    readonly OrvPhaseList<ISystem> _systems = new();
    readonly OrvPhaseList<IInitializeSystem> _initializeSystems = new();
    readonly OrvPhaseList<IDeinitializeSystem> _deinitializeSystems = new();
    readonly OrvPhaseList<IExecuteSystem> _executeSystems = new();
    readonly OrvPhaseList<IExecuteFixedSystem> _executeFixedSystems = new();
    readonly OrvPhaseList<IExecuteLateSystem> _executeLateSystems = new();
    readonly OrvPhaseList<IEnableSystem> _enableSystems = new();
    readonly OrvPhaseList<IDisableSystem> _disableSystems = new();
    readonly OrvPhaseList<ICleanupSystem> _cleanupSystems = new();
    readonly OrvPhaseList<IResetSystem> _resetSystems = new();
    readonly List<(OrvPriorityPair<ISystem> Pair, PendingChange Change)> _pending = new();

    public string Name { get; set; }

    public OrvBaseScenario(string aName)
    {
        Name = aName;
    }

    /// <summary>True while at least one Lock is outstanding.</summary>
    public bool IsLocked => _lockCount > 0;

    /// <summary>False after Disable until the next Enable; gates Execute, ExecuteFixed, ExecuteLate and Cleanup.</summary>
    public bool IsEnabled => _enabled;

    /// <summary>Every system of the scenario, ascending priority.</summary>
    public OrvPhaseList<ISystem> Systems => _systems;
    public OrvPhaseList<IInitializeSystem> InitializeSystems => _initializeSystems;
    public OrvPhaseList<IExecuteSystem> ExecuteSystems => _executeSystems;

    /// <summary>Constructs a T and adds it at aPriority.</summary>
    public virtual T Add<T>(int aPriority) where T : ISystem, new()
    {
        var system = new T();
        Add(system, aPriority);
        return system;
    }

    /// <summary>
    /// Enters aSystem in the system list and in the list of every phase it implements, then calls its
    /// AddedToEngine. There is no duplicate check: a system added twice runs twice per phase.
    /// While locked the change is only queued. Returns aSystem.
    /// </summary>
    public virtual ISystem Add(ISystem aSystem, int aPriority)
    {
        if (_lockCount >= 1)
        {
            _pending.Add((new OrvPriorityPair<ISystem>(aSystem, aPriority), PendingChange.Add));
            return aSystem;
        }
        _systems.Add(new OrvPriorityPair<ISystem>(aSystem, aPriority));
        if (aSystem is IInitializeSystem initialize) _initializeSystems.Add(new(initialize, aPriority));
        if (aSystem is IDeinitializeSystem deinitialize) _deinitializeSystems.Add(new(deinitialize, aPriority));
        if (aSystem is IDisableSystem disable) _disableSystems.Add(new(disable, aPriority));
        if (aSystem is IEnableSystem enable) _enableSystems.Add(new(enable, aPriority));
        if (aSystem is IExecuteSystem execute) _executeSystems.Add(new(execute, aPriority));
        if (aSystem is IExecuteFixedSystem executeFixed) _executeFixedSystems.Add(new(executeFixed, aPriority));
        if (aSystem is IExecuteLateSystem executeLate) _executeLateSystems.Add(new(executeLate, aPriority));
        if (aSystem is ICleanupSystem cleanup) _cleanupSystems.Add(new(cleanup, aPriority));
        if (aSystem is IResetSystem reset) _resetSystems.Add(new(reset, aPriority));
        try { aSystem.AddedToEngine(); }
        catch (Exception e) { EngineLog.SystemFailed(aSystem, "AddedToEngine", e); }
        return aSystem;
    }

    /// <summary>
    /// Removes every entry of this very system from all lists and calls its RemovedFromEngine, also when it
    /// was not in the scenario. While locked the change is only queued. Returns aSystem.
    /// </summary>
    public virtual ISystem Remove(ISystem aSystem)
    {
        if (_lockCount >= 1)
        {
            _pending.Add((new OrvPriorityPair<ISystem>(aSystem, 0), PendingChange.Remove));
            return aSystem;
        }
        _systems.RemoveAll(aSystem);
        if (aSystem is IInitializeSystem initialize) _initializeSystems.RemoveAll(initialize);
        if (aSystem is IDeinitializeSystem deinitialize) _deinitializeSystems.RemoveAll(deinitialize);
        if (aSystem is IDisableSystem disable) _disableSystems.RemoveAll(disable);
        if (aSystem is IEnableSystem enable) _enableSystems.RemoveAll(enable);
        if (aSystem is IExecuteSystem execute) _executeSystems.RemoveAll(execute);
        if (aSystem is IExecuteFixedSystem executeFixed) _executeFixedSystems.RemoveAll(executeFixed);
        if (aSystem is IExecuteLateSystem executeLate) _executeLateSystems.RemoveAll(executeLate);
        if (aSystem is ICleanupSystem cleanup) _cleanupSystems.RemoveAll(cleanup);
        if (aSystem is IResetSystem reset) _resetSystems.RemoveAll(reset);
        try { aSystem.RemovedFromEngine(); }
        catch (Exception e) { EngineLog.SystemFailed(aSystem, "RemovedFromEngine", e); }
        return aSystem;
    }

    /// <summary>The first system of type T in ascending priority (lowest priority number), or null.</summary>
    public T? Get<T>() where T : class => _systems.FindFirst<T>();

    /// <summary>Removes what <see cref="Get{T}"/> finds and returns it; null when there is none.</summary>
    public T? Remove<T>() where T : class
    {
        var system = Get<T>();
        if (system != null) Remove((ISystem)system);
        return system;
    }

    public void Lock() => _lockCount++;

    /// <summary>Decrements the lock count; at zero (never below) applies the queued changes.</summary>
    public void Unlock()
    {
        if (--_lockCount > 0) return;
        _lockCount = 0;
        ApplyPending();
    }

    /// <summary>
    /// Applies the changes queued so far, in order. Changes queued while applying (a system locking and
    /// adding from its AddedToEngine) stay queued rather than being lost.
    /// </summary>
    public void ApplyPending()
    {
        int count = _pending.Count;
        for (int i = 0; i < count && i < _pending.Count; i++)
        {
            var (pair, change) = _pending[i];
            if (change == PendingChange.Remove) Remove(pair.System);
            else Add(pair.System, pair.Priority);
        }
        _pending.RemoveRange(0, Math.Min(count, _pending.Count));
    }

    public virtual void AddedToEngine() { }
    public virtual void RemovedFromEngine() { }

    public virtual void Initialize() => _initializeSystems.Run(new InitializeCall());
    public virtual void Deinitialize() => _deinitializeSystems.Run(new DeinitializeCall());

    public virtual void Execute()
    {
        if (_enabled) _executeSystems.Run(new ExecuteCall());
    }

    public virtual void ExecuteFixed()
    {
        if (_enabled) _executeFixedSystems.Run(new ExecuteFixedCall());
    }

    public virtual void ExecuteLate()
    {
        if (_enabled) _executeLateSystems.Run(new ExecuteLateCall());
    }

    public virtual void Cleanup()
    {
        if (_enabled) _cleanupSystems.Run(new CleanupCall());
    }

    public virtual void Disable()
    {
        _disableSystems.Run(new DisableCall());
        _enabled = false;
    }

    public virtual void Enable()
    {
        _enableSystems.Run(new EnableCall());
        _enabled = true;
    }

    public virtual void Reset() => _resetSystems.Run(new ResetCall());

    public override string ToString() => Name;
}
