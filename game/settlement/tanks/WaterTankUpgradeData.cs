using Platform;

namespace Marrowin;

/// <summary>The level table of a water tank.</summary>
public sealed class WaterTankUpgradeData : IAsset
{
    public string name = "WaterTankUpgradeData";
    public WaterTankUpgrade[] upgrades = Array.Empty<WaterTankUpgrade>();

    /// <summary>The entry at aLevel held to the table; null for an empty table.</summary>
    public WaterTankUpgrade? GetUpgrade(int aLevel) =>
        upgrades.Length == 0 ? null : upgrades[Math.Clamp(aLevel, 0, upgrades.Length - 1)];
}
