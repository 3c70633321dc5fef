using System.Numerics;

namespace Platform;

/// <summary>
/// Navigation of one world: its walkable areas and agents. Each frame, after components' Update, it
/// rebuilds areas whose obstacles changed, plans up to <see cref="PathBudgetPerFrame"/> queued destinations
/// and moves every enabled agent along its path.
/// </summary>
public sealed class NavigationWorld : WorldModule
{
    readonly List<NavArea> _areas = new();
    readonly List<NavMeshAgent> _agents = new();
    readonly List<NavMeshAgent> _queue = new();
    int _queueHead;

    public override int Order => ModuleOrder.Navigation;

    /// <summary>Destinations planned per frame; the rest stay pending to the next frame.</summary>
    public int PathBudgetPerFrame { get; set; } = 8;

    public IReadOnlyList<NavArea> Areas => _areas;
    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    internal void AddArea(NavArea a) { if (!_areas.Contains(a)) _areas.Add(a); }
    internal void RemoveArea(NavArea a) => _areas.Remove(a);
    internal void AddAgent(NavMeshAgent a) { if (!_agents.Contains(a)) _agents.Add(a); }
    internal void RemoveAgent(NavMeshAgent a) => _agents.Remove(a);
    internal void Enqueue(NavMeshAgent a) => _queue.Add(a);

    /// <summary>The area over aPoint, or else the nearest one; null when there is none.</summary>
    public NavArea? AreaFor(Vector3 aPoint)
    {
        NavArea? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < _areas.Count; i++)
        {
            float d = _areas[i].Grid.DistanceSquaredTo(aPoint);
            if (d < bestD) { bestD = d; best = _areas[i]; }
        }
        return best;
    }

    /// <summary>Plans a path over the area under aFrom. False, with an invalid path, when none can start there.</summary>
    public bool CalculatePath(Vector3 aFrom, Vector3 aTo, NavMeshPath aPath)
    {
        var area = AreaFor(aFrom);
        if (area == null)
        {
            aPath.ClearCorners();
            return false;
        }
        return area.Grid.CalculatePath(aFrom, aTo, aPath, area.SnapDistance);
    }

    /// <summary>The walkable point nearest to aPoint within aMaxDistance.</summary>
    public bool SamplePosition(Vector3 aPoint, out NavMeshHit aHit, float aMaxDistance)
    {
        aHit = default;
        var area = AreaFor(aPoint);
        return area != null && area.Grid.SamplePosition(aPoint, aMaxDistance, out aHit);
    }

    public override void OnUpdate()
    {
        float now = World.Time.Time;
        for (int i = 0; i < _areas.Count; i++) _areas[i].RebuildIfDue(now);

        int budget = PathBudgetPerFrame;
        while (budget > 0 && _queueHead < _queue.Count)
        {
            var agent = _queue[_queueHead++];
            if (agent.PlanPending()) budget--;
        }
        if (_queueHead >= _queue.Count)
        {
            _queue.Clear();
            _queueHead = 0;
        }
        else if (_queueHead > 256)
        {
            _queue.RemoveRange(0, _queueHead);
            _queueHead = 0;
        }

        float dt = World.Time.DeltaTime;
        for (int i = _agents.Count - 1; i >= 0; i--)
        {
            if (i >= _agents.Count) continue;
            _agents[i].Tick(dt);
        }
    }

    public override void OnShutdown()
    {
        _areas.Clear();
        _agents.Clear();
        _queue.Clear();
        _queueHead = 0;
    }
}
