using Orvane.Core;

namespace Marrowin;

/// <summary>
/// A game scenario: it adds its systems when it joins the engine (override <see cref="AddSystems"/>) and
/// removes every one of them when it leaves.
/// </summary>
public abstract class GameScenario : OrvScenario
{
    readonly List<ISystem> _added = new();

    protected GameScenario(string aName) : base(aName) { }

    public override void AddedToEngine() => AddSystems();

    public override void RemovedFromEngine()
    {
        for (int i = _added.Count - 1; i >= 0; i--) Remove(_added[i]);
        _added.Clear();
    }

    /// <summary>The scenario's systems with their priorities; the order of the calls is the order of addition.</summary>
    protected abstract void AddSystems();

    public override T Add<T>(int aPriority)
    {
        var system = base.Add<T>(aPriority);
        _added.Add(system);
        return system;
    }
}
