/*
 * Derives walking from the character's speed on each run and writes it, with the sitting flag, to
 * the animator.
 */
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>Tells each bot's animator whether it walks or sits; a walking bot stands up.</summary>
public sealed class BotAnimationSystem : NodeSystem<BotAnimationNode>
{
    static readonly int IsMovingHash = Animator.StringToHash("isMoving");
    static readonly int IsSittingHash = Animator.StringToHash("isSitting");

    public override void Execute()
    {
        foreach (var node in Nodes)
        {
            var animation = node.Animation;
            bool moving = node.Character.movingSpeed > CharacterComponent.BotMovingSpeed;
            // Comes before the animator check, so the flag clears even without an animator, and
            // before SetBool, so walking and sitting are never both set.
            if (moving) animation.isSiting = false;
            var animator = animation.animatorComponent;
            if (animator == null || animator.IsDestroyed) continue;
            animator.SetBool(IsMovingHash, moving);
            animator.SetBool(IsSittingHash, animation.isSiting);
        }
    }
}
