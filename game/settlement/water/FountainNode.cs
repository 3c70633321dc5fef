using Orvane.Core;

namespace Marrowin;

/// <summary>Every water building, for the mission tracker.</summary>
public sealed class FountainNode : OrvNode
{
    public WaterBuildingComponent Fountain { get; set; } = null!;
}
