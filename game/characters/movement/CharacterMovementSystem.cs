using System.Numerics;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>Moves each steered character's capsule by its request, always pressing it down onto the ground.</summary>
public sealed class CharacterMovementSystem : ISystem, IExecuteSystem
{
    // Part of the velocity before normalisation: keeps the capsule on the ground and, being normalised with
    // the request, makes the horizontal speed a fraction of the component's speed.
    const float DownwardPush = -5f;
    const float MinimalLength = 0.00001f;

    OrvNodeList<CharacterMovementNode>? _nodes;

    public void AddedToEngine() => _nodes = OrvEngine.GetNodes<CharacterMovementNode>();

    public void RemovedFromEngine()
    {
        OrvEngine.ReleaseNodes(_nodes);
        _nodes = null;
    }

    public void Execute()
    {
        var nodes = _nodes;
        if (nodes == null) return;
        float delta = Time.deltaTime;
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            var controller = node.Movement.characterController;
            if (controller == null || controller.IsDestroyed || !controller.IsActiveAndEnabled) continue;

            var character = node.Character;
            var velocity = new Vector3(node.Control.horizontal, DownwardPush, node.Control.vertical);
            float length = velocity.Length();
            velocity = length > MinimalLength ? velocity / length : Vector3.Zero;
            velocity *= node.Movement.speed;

            character.velocity = velocity;
            character.movingSpeed = new Vector2(velocity.X, velocity.Z).Length();
            controller.Move(velocity * delta);
        }
    }
}
