/*
 * Pairs a construction site's state with the SaveLoadComponent that carries its key and requests.
 */
using Orvane.Core;

namespace Marrowin;

/// <summary>A saved construction site.</summary>
public sealed class SaveLoadConstuctionNode : OrvNode
{
    public SaveLoadComponent SaveLoad { get; set; } = null!;
    public ConstructionComponent Constuction { get; set; } = null!;
}
