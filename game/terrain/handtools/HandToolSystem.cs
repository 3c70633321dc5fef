using Orvane.Core;

namespace Marrowin;

/// <summary>Keeps each character's active tool on its body place and starts the tool's action on the animation's start event.</summary>
public sealed class HandToolSystem : ISystem, IExecuteSystem
{
    OrvNodeList<HandToolNode>? _nodes;

    public void AddedToEngine() => _nodes = OrvEngine.GetNodes<HandToolNode>();

    public void RemovedFromEngine()
    {
        OrvEngine.ReleaseNodes(_nodes);
        _nodes = null;
    }

    public void Execute()
    {
        var nodes = _nodes;
        if (nodes == null) return;
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            if (i >= nodes.Count) continue;
            var tools = nodes[i].HandTool;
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
