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

    [Copied] float _health = 3f;

    /// <summary>What is left to draw; a change marks the spring's save (see <see cref="savedBy"/>).</summary>
    public float health
    {
        get => _health;
        set
        {
            if (BitConverter.SingleToInt32Bits(_health) == BitConverter.SingleToInt32Bits(value)) return;
            _health = value;
            savedBy?.MarkChanged(SavedKinds.Spring);
        }
    }

    /// <summary>The saved object that keeps this spring's state while it is in play; told of each change.</summary>
    [NotCopied] public SaveLoadComponent? savedBy;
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
        // The steps alone may differ from what was saved.
        savedBy?.MarkChanged(SavedKinds.Spring);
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
