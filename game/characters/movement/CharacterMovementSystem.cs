using System.Numerics;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>Moves each steered character's capsule by its request, always pressing it down onto the ground.</summary>
public sealed class CharacterMovementSystem : NodeSystem<CharacterMovementNode>
{
    // Part of the velocity before normalisation: keeps the capsule on the ground and, being normalised with
    // the request, makes the horizontal speed a fraction of the component's speed.
    const float DownwardPush = -5f;
    const float MinimalLength = 0.00001f;

    public override void Execute()
    {
        float delta = Time.deltaTime;
        foreach (var node in Nodes)
        {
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
