/*
 * Picks one horizontal direction per character, from its velocity or its look target, and rotates
 * the model to it. CharacterMovementSystem supplies the velocity and moving speed, and WorkSystem
 * sets the look target. The facing reached is written back to the character, where WorkSystem
 * measures the reach of area tools from it.
 */
using System.Numerics;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>Turns each character's model towards where it runs, or snaps it to its look target while it stands.</summary>
public sealed class CharacterLookAtSystem : NodeSystem<CharacterLookAtNode>
{
    const float MinimalTurnLength = 0.01f;
    const float MinimalTargetDistance = 0.00001f;

    public override void Execute()
    {
        float delta = Time.deltaTime;
        foreach (var node in Nodes)
        {
            var character = node.Character;
            var model = node.LookAt.model;

            var wanted = new Vector2(character.velocity.X, character.velocity.Z);
            // A running character always faces where it runs.
            if (character.movingSpeed > CharacterComponent.RunningSpeed) character.ClearLookTarget();
            if (character.hasLookTarget)
            {
                var target = character.lookTarget;
                if (target == null || target.IsDestroyed)
                {
                    character.ClearLookTarget();
                }
                else
                {
                    var offset = target.Position - node.Entity.Position;
                    float distance = offset.Length();
                    var direction = distance > MinimalTargetDistance ? offset / distance : Vector3.Zero;
                    // Height is dropped after normalising, so a target almost straight above or
                    // below gives a length under 0.01 and the model keeps its facing.
                    wanted = new Vector2(direction.X, direction.Z);
                }
            }

            // Comes after the target handling, so a destroyed target is cleared even for a
            // character without a model.
            if (model == null || model.IsDestroyed) continue;
            if (wanted.Length() >= MinimalTurnLength)
            {
                // A look target takes the whole turn at once; otherwise a turnSpeed of 10 in a
                // 0.02 s frame covers 0.2 of the remaining angle.
                float step = character.hasLookTarget ? 1f : delta * node.LookAt.turnSpeed;
                var facing = DirectionSlerp.Between(model.Forward, new Vector3(wanted.X, 0f, wanted.Y), step);
                model.Rotation = MathEx.LookRotation(facing);
            }
            character.forward = model.Forward;
        }
    }
}
