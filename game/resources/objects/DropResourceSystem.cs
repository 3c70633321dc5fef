/*
 * Moves dropped objects along their arc and tumbles their visual while isReadyForCollect is false.
 * AddedToEngine fetches the two node lists, Execute walks them and RemovedFromEngine lets them go.
 * Progress and landing are read here but advanced by ResourceService, so this code keeps no clock
 * of its own.
 */
using System.Numerics;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>Animates the drop flight of objects that are not ready yet: the arc, and the tumbling of their visual.</summary>
public sealed class DropResourceSystem : ISystem, IExecuteSystem
{
    OrvNodeList<LinearDropResourceNode>? _linear;
    OrvNodeList<RotateDropResourceNode>? _rotate;

    public void AddedToEngine()
    {
        _linear = OrvEngine.GetNodes<LinearDropResourceNode>();
        _rotate = OrvEngine.GetNodes<RotateDropResourceNode>();
    }

    public void RemovedFromEngine()
    {
        _linear = null;
        _rotate = null;
    }

    public void Execute()
    {
        if (_linear != null) Linear(_linear);
        if (_rotate != null) Rotate(_rotate, Time.deltaTime);
    }

    static void Linear(OrvNodeList<LinearDropResourceNode> aNodes)
    {
        foreach (var node in aNodes.Backwards)
        {
            var resource = node.Resource;
            if (resource.isReadyForCollect) continue;
            var drop = node.LinearDrop;
            float p = resource.dropProgress;
            // Slerp bends the path around the world origin: halfway from (4,0,0) to (0,0,4) gives
            // about (2.83,0,2.83), not (2,0,2). The lift is added on top, so yOffset 5 with a
            // curve value of 0.5 raises it by 2.5.
            var position = ResourceMotion.Slerp(resource.startPosition, resource.endPosition, p)
                + Vector3.UnitY * (drop.yOffset * drop.yOffsetCurve.Evaluate(p));
            resource.SetWorldPosition(position);
        }
    }

    static void Rotate(OrvNodeList<RotateDropResourceNode> aNodes, float aDeltaTime)
    {
        foreach (var node in aNodes.Backwards)
        {
            var rotate = node.RotateDrop;
            if (node.Resource.isReadyForCollect)
            {
                // The next drop draws a new axis.
                rotate.isInitialized = false;
                continue;
            }
            var visual = rotate.visual;
            if (!rotate.isInitialized)
            {
                // Turns accumulate on LocalRotation, so a reused visual would otherwise start in
                // the pose its last drop left.
                if (visual != null) visual.LocalRotation = Quaternion.Identity;
                rotate.rotationDirection = RandomAxis();
                rotate.isInitialized = true;
            }
            if (visual != null) ResourceMotion.RotateLocal(visual, rotate.rotationDirection, rotate.rotationSpeed * aDeltaTime);
        }
    }

    /// <summary>
    /// Scales a random vector to unit length; a near-zero draw returns Zero instead of being
    /// divided, and RotateLocal then turns nothing.
    /// </summary>
    static Vector3 RandomAxis()
    {
        var axis = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
        float length = axis.Length();
        return length <= 0.00001f ? Vector3.Zero : axis / length;
    }
}
