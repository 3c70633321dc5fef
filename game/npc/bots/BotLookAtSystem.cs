/*
 * Places each bot's model first and turns it second, because the direction to a look point is
 * measured from the model's new position.
 */
using System.Numerics;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>Slides each bot's model to its offset point (or back home) and turns it towards its look point or its travel.</summary>
public sealed class BotLookAtSystem : NodeSystem<BotLookAtNode>
{
    const float MinimalTurnLength = 0.01f;

    public override void Execute()
    {
        float delta = Time.deltaTime;
        foreach (var node in Nodes)
        {
            var lookAt = node.LookAt;
            var model = lookAt.visualModel;
            if (model == null || model.IsDestroyed) continue;

            if (lookAt.moveModelToOffsetPoint)
            {
                var position = model.Position;
                // The clamp keeps a long frame from overshooting: at offsetSpeed 2, a 0.1 s frame
                // covers 20% of what is left, and 0.5 s or more lands on the point.
                model.Position = position + (lookAt.offsetPoint - position) * Math.Clamp(delta * lookAt.offsetSpeed, 0f, 1f);
            }
            else model.LocalPosition = Vector3.Zero;

            Vector2 wanted;
            if (lookAt.hasLookAtPoint)
            {
                var offset = lookAt.lookAtPoint - model.Position;
                wanted = new Vector2(offset.X, offset.Z);
            }
            else
            {
                var velocity = node.Character.velocity;
                wanted = new Vector2(velocity.X, velocity.Z);
            }
            // A bot standing still with no look point keeps its facing.
            if (wanted.Length() < MinimalTurnLength) continue;
            var forward = model.Forward;
            var target = new Vector3(wanted.X, 0f, wanted.Y);
            var blended = Vector3.Lerp(forward, target, Math.Clamp(delta * lookAt.turnSpeed, 0f, 1f));
            // Opposite vectors can cancel: (0,0,1) and (0,0,-1) blended at 0.5 give zero, which
            // has no direction to look along.
            if (blended.LengthSquared() > 1e-10f) model.Rotation = MathEx.LookRotation(blended);
        }
    }
}
