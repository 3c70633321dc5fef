using Orvane.Core;

namespace Marrowin;

/// <summary>Turns the input reading into each steerable character's movement request.</summary>
public sealed class CharacterUserControlSystem : ISystem, IExecuteSystem
{
    readonly float _inputThreshold;
    readonly float _minimalAxisValue;
    OrvNodeList<CharacterUserControlNode>? _nodes;

    public CharacterUserControlSystem()
    {
        _inputThreshold = 0.05f;   // smaller deflections are a resting thumb
        _minimalAxisValue = 0.4f;  // a deliberate nudge walks at least this fast
    }

    public void AddedToEngine() => _nodes = OrvEngine.GetNodes<CharacterUserControlNode>();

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
            var node = nodes[i];
            var input = node.Input;
            var control = node.Control;
            if (!control.isActive || !input.isTouching)
            {
                control.horizontal = 0f;
                control.vertical = 0f;
                continue;
            }
            control.vertical = Axis(input.vertical, input.absoluteVertical);
            control.horizontal = Axis(input.horizontal, input.absoluteHorizontal);
        }
    }

    float Axis(float aValue, float aAbsolute)
    {
        if (aAbsolute <= _inputThreshold) return 0f;
        if (aAbsolute > _minimalAxisValue) return aValue;
        return aValue >= 0f ? _minimalAxisValue : -_minimalAxisValue;
    }
}
