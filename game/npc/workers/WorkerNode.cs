/*
 * Pairs the worker and inventory that WorkerSystem reads together for meals.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class WorkerNode : OrvNode
{
    public WorkerComponent Worker { get; set; } = null!;
    public InventoryComponent Inventory { get; set; } = null!;
}
