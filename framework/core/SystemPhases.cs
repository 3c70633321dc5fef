namespace Orvane.Core;

/// <summary>
/// Every system implements this plus any subset of the phase interfaces below. A scenario calls
/// <see cref="AddedToEngine"/> when the system is added (or when a queued add is applied) and
/// <see cref="RemovedFromEngine"/> when it is removed, even if it was never added.
/// </summary>
public interface ISystem
{
    /// <summary>Fetch node lists and resolve dependencies here.</summary>
    void AddedToEngine();
    /// <summary>Drop what <see cref="AddedToEngine"/> fetched.</summary>
    void RemovedFromEngine();
}

/// <summary>Runs when a level's entities are registered; not gated by the scenario's enabled flag.</summary>
public interface IInitializeSystem { void Initialize(); }

/// <summary>Counterpart of <see cref="IInitializeSystem"/>; not gated by the enabled flag.</summary>
public interface IDeinitializeSystem { void Deinitialize(); }

/// <summary>Runs once per rendered frame while the scenario is enabled.</summary>
public interface IExecuteSystem { void Execute(); }

/// <summary>Runs once per physics step while the scenario is enabled.</summary>
public interface IExecuteFixedSystem { void ExecuteFixed(); }

/// <summary>Runs after the frame's execute pass while the scenario is enabled.</summary>
public interface IExecuteLateSystem { void ExecuteLate(); }

/// <summary>Runs after a level is unloaded while the scenario is enabled.</summary>
public interface ICleanupSystem { void Cleanup(); }

/// <summary>Runs on a reset request; not gated by the enabled flag.</summary>
public interface IResetSystem { void Reset(); }

/// <summary>Runs when the owning scenario is enabled.</summary>
public interface IEnableSystem { void Enable(); }

/// <summary>Runs when the owning scenario is disabled.</summary>
public interface IDisableSystem { void Disable(); }
