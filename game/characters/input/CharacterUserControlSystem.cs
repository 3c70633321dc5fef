using Orvane.Core;

namespace Marrowin;

/// <summary>Turns the input reading into each steerable character's movement request.</summary>
public sealed class CharacterUserControlSystem : NodeSystem<CharacterUserControlNode>
{
    readonly float _inputThreshold;
    readonly float _minimalAxisValue;

    public CharacterUserControlSystem()
    {
        _inputThreshold = 0.05f;   // smaller deflections are a resting thumb
        _minimalAxisValue = 0.4f;  // a deliberate nudge walks at least this fast
    }

    public override void Execute()
    {
        foreach (var node in Nodes)
        {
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
