using System.Numerics;

namespace Platform;

/// <summary>
/// Navigation of one world: its walkable areas and agents. Each frame, after components' Update, it
/// rebuilds areas whose obstacles changed, plans up to <see cref="PathBudgetPerFrame"/> queued destinations,
/// moves every enabled agent along its path and then pushes agents apart from each other and from character
/// controllers (the player) where they overlap: a cheap separation, not steering, that never pushes an agent
/// off the walkable area.
/// </summary>
public sealed class NavigationWorld : WorldModule
{
    readonly List<NavArea> _areas = new();
    readonly List<NavMeshAgent> _agents = new();
    readonly List<NavMeshAgent> _queue = new();
    readonly List<CharacterController> _bodies = new();
    int _queueHead;
    int _bodiesColliderCount = -1;
    int _bodiesSolidVersion = -1;

    /// <summary>Fraction of an overlap resolved per second of separation.</summary>
    public float SeparationRate { get; set; } = 6f;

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
        Separate(dt);
    }

    void Separate(float aDt)
    {
        if (aDt <= 0f || _agents.Count == 0) return;
        float step = MathF.Min(1f, SeparationRate * aDt);
        CollectBodies();
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            if (a.Radius <= 0f) continue;
            var pa = a.Transform.Position;
            var push = Vector3.Zero;
            for (int j = 0; j < _agents.Count; j++)
            {
                if (j == i) continue;
                var b = _agents[j];
                if (b.Radius <= 0f) continue;
                // Each of the pair takes half of the overlap.
                push += Away(pa, b.Transform.Position, a.Radius + b.Radius, i < j) * 0.5f;
            }
            for (int k = 0; k < _bodies.Count; k++)
            {
                var body = _bodies[k];
                if (!body.IsActiveAndEnabled) continue;
                push += Away(pa, body.Transform.Position, a.Radius + body.Radius, true);
            }
            if (push.LengthSquared() < 1e-8f) continue;
            var moved = pa + push * step;
            var area = AreaFor(moved);
            if (area != null && area.Grid.IsWalkable(moved)) a.Transform.Position = moved;
        }
    }

    /// <summary>The horizontal push that takes aFrom out of a circle of aReach around aOther; a tie goes sideways by aSide.</summary>
    static Vector3 Away(Vector3 aFrom, Vector3 aOther, float aReach, bool aSide)
    {
        float dx = aFrom.X - aOther.X, dz = aFrom.Z - aOther.Z;
        float d2 = dx * dx + dz * dz;
        if (d2 >= aReach * aReach) return Vector3.Zero;
        if (d2 < 1e-8f) return new Vector3(aSide ? aReach : -aReach, 0f, 0f);
        float d = MathF.Sqrt(d2);
        float overlap = aReach - d;
        return new Vector3(dx / d * overlap, 0f, dz / d * overlap);
    }

    void CollectBodies()
    {
        var physics = World.GetModule<PhysicsWorld>();
        if (physics == null)
        {
            _bodies.Clear();
            return;
        }
        var colliders = physics.Colliders;
        if (colliders.Count == _bodiesColliderCount && physics.SolidVersion == _bodiesSolidVersion) return;
        _bodiesColliderCount = colliders.Count;
        _bodiesSolidVersion = physics.SolidVersion;
        _bodies.Clear();
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i] is CharacterController controller && controller._owner?.GetComponent<NavMeshAgent>() == null) _bodies.Add(controller);
    }

    public override void OnShutdown()
    {
        _areas.Clear();
        _agents.Clear();
        _queue.Clear();
        _queueHead = 0;
        _bodies.Clear();
        _bodiesColliderCount = -1;
    }
}
