/*
 * Ties a storage to its inventory so the state dump can read both per node.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class StorageNode : OrvNode
{
    public StorageComponent Storage { get; set; } = null!;
    public InventoryComponent InventoryComponent { get; set; } = null!;
    public ResourceConsumerComponent Consumer { get; set; } = null!;
}
