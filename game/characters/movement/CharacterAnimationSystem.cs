/*
 * Copies character state into animator parameters on each Execute. Walking comes from movingSpeed;
 * the work layer is switched on by an override or by real work with an active tool, and off
 * otherwise.
 */
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>Feeds each character's animator its walk speed and whether the tool layer plays.</summary>
public sealed class CharacterAnimationSystem : NodeSystem<CharacterAnimationNode>
{
    const int WorkLayer = 1;
    // Maps the horizontal speed onto the walk blend's range.
    const float SpeedFactor = 0.15f;

    static readonly int SpeedHash = Animator.StringToHash("Speed");
    static readonly int IsRunningHash = Animator.StringToHash("IsRunning");
    static readonly int WorkSpeedHash = Animator.StringToHash("WorkSpeed");
    static readonly int IsWorkingHash = Animator.StringToHash("IsWorking");

    public override void Execute()
    {
        foreach (var node in Nodes)
        {
            var animator = node.Animation.animator;
            if (animator == null || animator.IsDestroyed) continue;

            float movingSpeed = node.Character.movingSpeed;
            // A moving speed of 5 gives 5 × 0.15 = 0.75 on the blend.
            animator.SetFloat(SpeedHash, movingSpeed * SpeedFactor);
            animator.SetBool(IsRunningHash, movingSpeed > CharacterComponent.RunningSpeed);

            bool working;
            var tools = node.HandTool;
            // Checked first, so a forced work animation plays even with no tool or work, at its
            // own rate.
            if (node.Animation.overrideWorkAnimation)
            {
                animator.SetLayerWeight(WorkLayer, 1f);
                animator.SetFloat(WorkSpeedHash, node.Animation.workSpeed);
                working = true;
            }
            else if (node.Work.isWorking && tools.hasActiveTool && tools.activeTool != null)
            {
                animator.SetLayerWeight(WorkLayer, 1f);
                animator.SetFloat(WorkSpeedHash, tools.activeTool.workClipMultiplayer);
                working = true;
            }
            else
            {
                // Zero weight hides the work layer at once; WorkSpeed keeps its last value until
                // work starts again.
                animator.SetLayerWeight(WorkLayer, 0f);
                working = false;
            }
            animator.SetBool(IsWorkingHash, working);
        }
    }
}
