using Platform;

namespace Marrowin;

/// <summary>A backpack that shows how much of one resource (the water) its inventory holds against its limit.</summary>
public class WaterBackpackComponent : Component
{
    public ResourceObjectDescription? targetResource;
    public VisualWaterBackpack? visualBackPack;

    /// <summary>Shown at least once, so a stock loaded without updates still appears.</summary>
    [NotCopied] public bool isShown;
}
