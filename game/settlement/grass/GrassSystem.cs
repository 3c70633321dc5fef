using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>Runs the blades of every grass patch that is growing or sinking.</summary>
public sealed class GrassSystem : ISystem, IExecuteSystem
{
    OrvNodeList<GrassNode>? _nodes;

    public void AddedToEngine() => _nodes = OrvEngine.GetNodes<GrassNode>();

    public void RemovedFromEngine() => _nodes = null;

    public void Execute()
    {
        var nodes = _nodes;
        if (nodes == null) return;
        float dt = Time.deltaTime;
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            if (i >= nodes.Count) continue;
            var grass = nodes[i].Grass;
            if (grass.isActive) grass.Tick(dt);
        }
    }
}
