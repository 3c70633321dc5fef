using System.Numerics;
using Orvane.Core;

namespace Marrowin;

/// <summary>
/// The hand-tool loop: a character standing next to a work takes the fitting tool, faces the work and
/// hits it on every hit event of its work animation; moving away puts the tool back on its spine.
/// The state is rebuilt from the detector every frame.
/// </summary>
public sealed class WorkSystem : NodeSystem<WorkNode>
{
    // Cosine of the widest angle from the facing at which an area tool still reaches a work (about 60°).
    const float AreaReachCosine = 0.5f;
    const float MinimalDistance = 0.00001f;

    public override void Execute()
    {
        foreach (var node in Nodes)
        {
            var work = node.Work;
            var tools = node.HandTool;
            var events = tools.animationEvents;

            // The hit event comes from the animation of the work that was current at the end of last frame.
            if (events != null && events.isHandToolHit && work.hasWork && work.isWorking) Hit(node);
            if (events != null) events.isHandToolHit = false;

            if (work.isWorking) tools.SetActivePlace(HandToolOriginPlace.SpineRight);
            work.currentWork = null;
            work.hasWork = false;
            work.isWorking = false;

            Acquire(node);
        }
    }

    static void Hit(WorkNode aNode)
    {
        var tool = aNode.HandTool.activeTool;
        if (tool == null || !aNode.HandTool.hasActiveTool) return;
        tool.DoWork();

        var position = aNode.Entity.Position;
        if (!tool.isAreaWork)
        {
            aNode.Work.currentWork?.AddStep(tool.damage, position);
            return;
        }

        var detector = aNode.Work.detector;
        if (detector == null) return;
        var forward = aNode.Character.forward;
        var works = detector.works;
        for (int i = 0; i < works.Count; i++)
        {
            var candidate = works[i];
            if (candidate.IsDone()) continue;
            var offset = candidate.GetTransform().Position - position;
            float distance = offset.Length();
            if (distance <= MinimalDistance) continue;
            if (Vector3.Dot(offset / distance, forward) > AreaReachCosine) candidate.AddStep(tool.damage, position);
        }
    }

    static void Acquire(WorkNode aNode)
    {
        var detector = aNode.Work.detector;
        if (aNode.Character.movingSpeed >= CharacterComponent.StandingSpeed) return;
        if (detector == null || !detector.HasAnyWork()) return;
        var found = detector.GetWork();
        if (found == null || found.IsDone()) return;

        var work = aNode.Work;
        work.currentWork = found;
        work.hasWork = true;
        work.isWorking = true;

        var tools = aNode.HandTool;
        tools.SetActiveTool(found.GetHandTool());
        tools.SetActivePlace(HandToolOriginPlace.RightHand);

        aNode.Character.SetLookTarget(found.GetTransform());
    }
}
