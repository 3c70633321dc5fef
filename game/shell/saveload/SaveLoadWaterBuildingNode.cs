/*
 * Links a building's upgrade level, kept by SaveLoadWaterSystem, to requests SaveWaterBuildings
 * raises.
 */
using Orvane.Core;

namespace Marrowin;

/// <summary>A saved water building.</summary>
public sealed class SaveLoadWaterBuildingNode : OrvNode
{
    public SaveLoadComponent SaveLoad { get; set; } = null!;
    public WaterBuildingComponent Water { get; set; } = null!;
}
