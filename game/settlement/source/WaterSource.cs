using System.Numerics;
using Orvane.Pools;
using Platform;

namespace Marrowin;

/// <summary>
/// A spring in the sand. Every hit of the right tool throws out one pooled water object for the magnet to pick
/// up; once its health is spent the spring dries up for the rest of the level.
/// </summary>
public class WaterSource : Component, IWork
{
    const float DropLifeTime = 30f;
    const float MinDropDistance = 2f;
    const float MaxDropDistance = 4f;

    public float health = 3f;
    public HandToolType handTool = HandToolType.Hand;
    public WaterSourceVisual? visual;
    /// <summary>Template of the water object thrown out per hit; its name is the pool key.</summary>
    public SceneObject? resource;

    public void AddStep(float aStepAmount, Vector3 aHitPosition)
    {
        // A spent spring yields nothing more, whoever still hits it.
        if (IsDone()) return;
        health -= aStepAmount;
        if (visual != null)
        {
            visual.AddToStepCounter(MathEx.RoundToInt(health));
            visual.PlayHit();
        }
        ThrowWater();
        if (health > 0f) return;
        SceneObject.SetActive(false);
        visual?.SceneObject.SetActive(false);
    }

    public bool IsDone() => health <= 0f;

    /// <summary>Puts the spring back into a saved state; a spent one dries up at once.</summary>
    public void Restore(float aHealth, int aStepCounter)
    {
        health = aHealth;
        visual?.SetStepCounter(aStepCounter);
        bool flowing = health > 0f;
        SceneObject.SetActive(flowing);
        visual?.SceneObject.SetActive(flowing);
    }

    public HandToolType GetHandTool() => handTool;

    public Transform GetTransform() => Transform;

    void ThrowWater()
    {
        if (resource == null) return;
        var drop = OrvPool.Get<ResourceObjectComponent>(resource.Name);
        if (drop == null) return;
        var from = Transform.Position;
        float angle = Rng.Range(0f, MathF.PI * 2f);
        float distance = Rng.Range(MinDropDistance, MaxDropDistance);
        var to = from + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * distance;
        drop.Drop(from, to, DropLifeTime);
    }
}
