/*
 * Gives SaveLoadWaterSourceSystem a spring's health and steps beside its save key.
 */
using Orvane.Core;

namespace Marrowin;

/// <summary>A saved spring.</summary>
public sealed class SaveLoadWaterSourceNode : OrvNode
{
    public SaveLoadComponent SaveLoad { get; set; } = null!;
    public WaterSource Source { get; set; } = null!;
}
