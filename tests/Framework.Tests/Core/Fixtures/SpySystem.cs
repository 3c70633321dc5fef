using Orvane.Core;

namespace Framework.Tests.Core.Fixtures;

/// <summary>Records every phase call as "name.Phase" into a shared log; an optional hook runs inside Execute.</summary>
public class SpySystem : ISystem, IInitializeSystem, IDeinitializeSystem, IExecuteSystem, IExecuteFixedSystem,
    IExecuteLateSystem, ICleanupSystem, IResetSystem, IEnableSystem, IDisableSystem
{
    public readonly string Name;
    public readonly List<string> Log;
    public Action? OnExecute;
    public int AddedCount;
    public int RemovedCount;

    public SpySystem(string aName, List<string> aLog)
    {
        Name = aName;
        Log = aLog;
    }

    public SpySystem() : this("spy", new List<string>()) { }

    public void AddedToEngine() { AddedCount++; Log.Add(Name + ".Added"); }
    public void RemovedFromEngine() { RemovedCount++; Log.Add(Name + ".Removed"); }
    public void Initialize() => Log.Add(Name + ".Initialize");
    public void Deinitialize() => Log.Add(Name + ".Deinitialize");
    public void Execute() { Log.Add(Name + ".Execute"); OnExecute?.Invoke(); }
    public void ExecuteFixed() => Log.Add(Name + ".ExecuteFixed");
    public void ExecuteLate() => Log.Add(Name + ".ExecuteLate");
    public void Cleanup() => Log.Add(Name + ".Cleanup");
    public void Reset() => Log.Add(Name + ".Reset");
    public void Enable() => Log.Add(Name + ".Enable");
    public void Disable() => Log.Add(Name + ".Disable");
    public override string ToString() => Name;
}

/// <summary>A second spy type, to tell systems apart in Get and Remove by type.</summary>
public sealed class OtherSpySystem : SpySystem
{
    public OtherSpySystem(string aName, List<string> aLog) : base(aName, aLog) { }
    public OtherSpySystem() { }
}

/// <summary>Only executes; proves that phases it lacks are never called on it.</summary>
public sealed class ExecuteOnlySystem : ISystem, IExecuteSystem
{
    public int Executed;
    public void AddedToEngine() { }
    public void RemovedFromEngine() { }
    public void Execute() => Executed++;
}

/// <summary>Throws from Execute, to show a faulty system does not stop the pass.</summary>
public sealed class ThrowingSystem : ISystem, IExecuteSystem
{
    public void AddedToEngine() { }
    public void RemovedFromEngine() { }
    public void Execute() => throw new InvalidOperationException("boom");
}
