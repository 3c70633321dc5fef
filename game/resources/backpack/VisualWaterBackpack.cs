using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>The water model of a water backpack, whose height shows how full the tank is.</summary>
public class VisualWaterBackpack : Component
{
    /// <summary>Lowest shown height, so an empty tank still shows a film of water.</summary>
    public const float MinimumHeight = 0.01f;

    public Transform? visualWater;

    [NotCopied] public float currentAmount = MinimumHeight;
    [NotCopied] public float nextAmount;
    [NotCopied] public bool isAnimating;

    /// <summary>Shows the fill ratio aCapacity (clamped to [0.01, 1]) as the water model's height.</summary>
    public void SetCapacity(float aCapacity)
    {
        float shown = Math.Clamp(float.IsNaN(aCapacity) ? 0f : aCapacity, MinimumHeight, 1f);
        if (visualWater != null) visualWater.LocalScale = new Vector3(1f, shown, 1f);
        currentAmount = shown;
        nextAmount = aCapacity;
    }
}
