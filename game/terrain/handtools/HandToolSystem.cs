using Orvane.Core;

namespace Marrowin;

/// <summary>Keeps each character's active tool on its body place and starts the tool's action on the animation's start event.</summary>
public sealed class HandToolSystem : NodeSystem<HandToolNode>
{
    public override void Execute()
    {
        foreach (var node in Nodes)
        {
            var tools = node.HandTool;
            if (!tools.hasActiveTool || tools.activeTool == null) continue;
            var origin = tools.activeOrigin?.origin;
            if (origin != null) tools.activeTool.SetPositionRotation(origin.Position, origin.Rotation);
            var events = tools.animationEvents;
            if (events == null || !events.isHandToolStart) continue;
            events.isHandToolStart = false;
            tools.activeTool.DoStart();
        }
    }
}
