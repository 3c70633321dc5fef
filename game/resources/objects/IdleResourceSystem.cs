/*
 * Hovers and spins objects once isReadyForCollect is set, taking over where the drop flight ends.
 * Execute passes one frame time to both walks over the node lists held between AddedToEngine and
 * RemovedFromEngine. Hover phase lives on the idle component, not in the system.
 */
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>Animates landed objects: hovering over the ground plane, and spinning about the up axis.</summary>
public sealed class IdleResourceSystem : ISystem, IExecuteSystem
{
    OrvNodeList<LinearIdleResourceNode>? _linear;
    OrvNodeList<RotateIdleResourceNode>? _rotate;

    public void AddedToEngine()
    {
        _linear = OrvEngine.GetNodes<LinearIdleResourceNode>();
        _rotate = OrvEngine.GetNodes<RotateIdleResourceNode>();
    }

    public void RemovedFromEngine()
    {
        _linear = null;
        _rotate = null;
    }

    public void Execute()
    {
        float dt = Time.deltaTime;
        if (_linear != null) Linear(_linear, dt);
        if (_rotate != null) Rotate(_rotate, dt);
    }

    static void Linear(OrvNodeList<LinearIdleResourceNode> aNodes, float aDeltaTime)
    {
        foreach (var node in aNodes.Backwards)
        {
            var idle = node.LinearIdle;
            if (!node.Resource.isReadyForCollect)
            {
                // Cleared during the flight so that a reused object begins its next hover at phase
                // zero.
                idle.isInitialized = false;
                continue;
            }
            if (!idle.isInitialized)
            {
                idle.innerTimer = 0f;
                idle.isInitialized = true;
            }
            idle.innerTimer += aDeltaTime * idle.levitationSpeed;
            // Keeps the fraction past the loop end, so 0.98 plus 0.05 continues at 0.03. One
            // subtraction is enough as long as a step advances the phase by at most 1.
            if (idle.innerTimer > 1f) idle.innerTimer -= 1f;
            var transform = node.Entity.Transform;
            var position = transform.Position;
            // Replaces the height outright, keeping X and Z: a curve value of 0.5 with amplitude 2
            // puts the object at Y 1, whatever its landing height.
            position.Y = idle.levitationCurve.Evaluate(idle.innerTimer) * idle.amplitude;
            transform.Position = position;
        }
    }

    static void Rotate(OrvNodeList<RotateIdleResourceNode> aNodes, float aDeltaTime)
    {
        foreach (var node in aNodes.Backwards)
        {
            if (!node.Resource.isReadyForCollect) continue;
            ResourceMotion.RotateAboutWorldUp(node.Entity.Transform, node.RotateIdle.rotationSpeed * aDeltaTime);
        }
    }
}
