using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>Tells each bot's animator whether it walks or sits; a walking bot stands up.</summary>
public sealed class BotAnimationSystem : ISystem, IExecuteSystem
{
    static readonly int IsMovingHash = Animator.StringToHash("isMoving");
    static readonly int IsSittingHash = Animator.StringToHash("isSitting");

    OrvNodeList<BotAnimationNode>? _nodes;

    public void AddedToEngine() => _nodes = OrvEngine.GetNodes<BotAnimationNode>();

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
            var animation = nodes[i].Animation;
            bool moving = nodes[i].Character.movingSpeed > CharacterComponent.BotMovingSpeed;
            if (moving) animation.isSiting = false;
            var animator = animation.animatorComponent;
            if (animator == null || animator.IsDestroyed) continue;
            animator.SetBool(IsMovingHash, moving);
            animator.SetBool(IsSittingHash, animation.isSiting);
        }
    }
}
