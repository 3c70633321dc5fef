using Orvane.Core;

namespace Marrowin;

/// <summary>A consumer and the building inventory it pays into.</summary>
public sealed class ResourceConsumeNode : OrvNode
{
    public ResourceConsumerComponent Consumer { get; set; } = null!;
    public InventoryComponent Inventory { get; set; } = null!;
}
