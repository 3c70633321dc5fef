using Orvane.Core;

namespace Marrowin;

/// <summary>
/// A game scenario. <see cref="AddSystems"/> lists its systems with <see cref="Run{T}"/> in the order they
/// run each frame; when the scenario joins the engine they are added so that this holds: systems of one
/// priority are added in reverse (the engine runs equal priorities newest first), every other system in
/// listed order. Every system added is removed again when the scenario leaves.
/// </summary>
public abstract class GameScenario : OrvScenario
{
    readonly List<ISystem> _added = new();
    readonly List<(Func<ISystem> create, int priority)> _listed = new();

    protected GameScenario(string aName) : base(aName) { }

    public override void AddedToEngine()
    {
        _listed.Clear();
        AddSystems();
        AddListed();
    }

    public override void RemovedFromEngine()
    {
        for (int i = _added.Count - 1; i >= 0; i--) Remove(_added[i]);
        _added.Clear();
    }

    /// <summary>The scenario's systems in run order, each with <see cref="Run{T}"/>.</summary>
    protected abstract void AddSystems();

    /// <summary>Lists system T at aPriority; its place in the listing is its place in the frame.</summary>
    protected void Run<T>(int aPriority) where T : ISystem, new()
    {
        if (_listed.Count > 0 && _listed[^1].priority < aPriority)
            throw new InvalidOperationException($"{Name}: {typeof(T).Name} at {aPriority} is listed after a lower priority; list systems in run order.");
        _listed.Add((static () => new T(), aPriority));
    }

    public override ISystem Add(ISystem aSystem, int aPriority)
    {
        var system = base.Add(aSystem, aPriority);
        if (!_added.Contains(system)) _added.Add(system);
        return system;
    }

    void AddListed()
    {
        int start = 0;
        while (start < _listed.Count)
        {
            int end = start;
            while (end + 1 < _listed.Count && _listed[end + 1].priority == _listed[start].priority) end++;
            for (int i = end; i >= start; i--) Add(_listed[i].create(), _listed[i].priority);
            start = end + 1;
        }
        _listed.Clear();
    }
}
