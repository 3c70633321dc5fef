using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Runs the blades of every grass patch that is growing or sinking. Patches at rest are not visited: a patch
/// joins the moving ones when it starts a move and leaves them once its blades have finished.
/// </summary>
public sealed class GrassSystem : NodeFollowingSystem<GrassNode>
{
    // The moving patches in the order they started; a set beside it keeps each in once.
    readonly List<GrassContactObject> _moving = new();
    readonly HashSet<GrassContactObject> _movingSet = new();
    readonly Action<GrassContactObject> _started;

    public GrassSystem()
    {
        _started = OnMoveStarted;
    }

    /// <summary>How many patches are moving.</summary>
    public int MovingCount => _moving.Count;

    public override void RemovedFromEngine()
    {
        if (_nodes != null)
            for (int i = 0; i < _nodes.Count; i++) _nodes[i].Grass.EventMoveStarted -= _started;
        base.RemovedFromEngine();
        _moving.Clear();
        _movingSet.Clear();
    }

    public override void Execute()
    {
        float dt = Time.deltaTime;
        for (int i = _moving.Count - 1; i >= 0; i--)
        {
            var grass = _moving[i];
            if (grass.isActive) grass.Tick(dt);
            if (grass.isActive) continue;
            _moving.RemoveAt(i);
            _movingSet.Remove(grass);
        }
    }

    protected override void OnNodeAdded(GrassNode aNode)
    {
        MakeRoomForAll();
        var grass = aNode.Grass;
        grass.EventMoveStarted -= _started;
        grass.EventMoveStarted += _started;
        if (grass.isActive) OnMoveStarted(grass);
    }

    protected override void OnNodeRemoved(GrassNode aNode)
    {
        var grass = aNode.Grass;
        grass.EventMoveStarted -= _started;
        if (_movingSet.Remove(grass)) _moving.Remove(grass);
    }

    // Every patch may move at once (an area spreading over a field of them): the lists grow as patches join,
    // doubling, so a spreading area never grows them in play.
    void MakeRoomForAll()
    {
        int patches = _nodes?.Count ?? 0;
        if (_moving.Capacity >= patches) return;
        int room = Math.Max(patches, _moving.Capacity * 2);
        _moving.Capacity = room;
        _movingSet.EnsureCapacity(room);
    }

    void OnMoveStarted(GrassContactObject aGrass)
    {
        if (_movingSet.Add(aGrass)) _moving.Add(aGrass);
    }
}
