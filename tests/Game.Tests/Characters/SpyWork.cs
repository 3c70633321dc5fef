/*
 * Stands in for a real work in the character tests: it offers a tool type and a collider to be
 * found by, and keeps a list of the hits it receives instead of wearing down.
 */
using System.Numerics;
using Marrowin;
using Platform;

namespace Game.Tests.Characters;

/// <summary>A work that records every hit it receives.</summary>
public sealed class SpyWork : Component, IWork
{
    public HandToolType tool = HandToolType.Pick;
    /// <summary>
    /// Changes only when a test sets it; hits never finish this work.
    /// </summary>
    public bool done;
    public readonly List<(float Time, float Amount, Vector3 From)> Steps = new();

    /// <summary>
    /// Stamps each hit with the game time, which lets tests measure the gaps between swings.
    /// </summary>
    public void AddStep(float aStepAmount, Vector3 aHitPosition) => Steps.Add((Time.time, aStepAmount, aHitPosition));
    public bool IsDone() => done;
    public HandToolType GetHandTool() => tool;
    public Transform GetTransform() => Transform;

    /// <summary>A live work with a small solid collider at aPosition.</summary>
    public static SpyWork At(Vector3 aPosition, HandToolType aTool = HandToolType.Pick, string aName = "Work")
    {
        var obj = SceneObject.Create(aName);
        obj.Transform.Position = aPosition;
        obj.AddComponent<SphereCollider>().Radius = 0.2f;
        var work = obj.AddComponent<SpyWork>();
        work.tool = aTool;
        return work;
    }
}
