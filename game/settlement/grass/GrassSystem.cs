using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>Runs the blades of every grass patch that is growing or sinking.</summary>
public sealed class GrassSystem : NodeSystem<GrassNode>
{
    public override void Execute()
    {
        float dt = Time.deltaTime;
        foreach (var node in Nodes)
        {
            var grass = node.Grass;
            if (grass.isActive) grass.Tick(dt);
        }
    }
}
