/*
 * Places flying tokens between start and receiver and spins them. ConsumedResourcesSystem advances
 * lifeTimeProgress and retires finished tokens; this system turns that progress into a position
 * and refreshes endPosition while a receiver is followed.
 */
using System.Numerics;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>Moves the flying tokens: along the line to their receiver, and spinning about their own axis.</summary>
public sealed class TakeResourceSystem : ISystem, IExecuteSystem
{
    OrvNodeList<LinearTakeResourceNode>? _linear;
    OrvNodeList<RotateTakeResourceNode>? _rotate;

    public void AddedToEngine()
    {
        _linear = OrvEngine.GetNodes<LinearTakeResourceNode>();
        _rotate = OrvEngine.GetNodes<RotateTakeResourceNode>();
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

    static void Linear(OrvNodeList<LinearTakeResourceNode> aNodes)
    {
        foreach (var node in aNodes.Backwards)
        {
            var token = node.Consumed;
            var take = node.LinearTake;
            // A receiver destroyed mid-flight leaves the token heading for where it last was.
            if (token.hasTarget && token.target != null && !token.target.IsMarkedForDestroy)
                token.endPosition = token.target.Position;
            float p = token.lifeTimeProgress;
            // The clamp stops a curve that leaves [0, 1] from carrying the token behind its start
            // or past its receiver.
            float d = Math.Clamp(take.distanceCurve.Evaluate(p), 0f, 1f);
            // Computed afresh from the start point, so a moving receiver bends the path without
            // accumulated error. From (0,0,0) to (10,0,0) with d 0.5, lift curve 1 and yOffset 2,
            // the token sits at (5,2,0).
            node.Entity.Transform.Position = token.startPosition + (token.endPosition - token.startPosition) * d
                + Vector3.UnitY * (take.yOffsetCurve.Evaluate(p) * take.yOffset);
        }
    }

    static void Rotate(OrvNodeList<RotateTakeResourceNode> aNodes, float aDeltaTime)
    {
        foreach (var node in aNodes.Backwards)
        {
            // The axis may have any length, since RotateLocal normalises it; a zero axis leaves
            // the token unturned.
            ResourceMotion.RotateLocal(node.Entity.Transform, node.RotateTake.axis, node.RotateTake.rotationSpeed * aDeltaTime);
        }
    }
}
