/*
 * Bundles a tank's settings, stored water, consumer filter and safe area for WaterTankSystem to
 * run together.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class WaterTankNode : OrvNode
{
    public WaterTankComponent WaterTank { get; set; } = null!;
    public InventoryComponent InventoryComponent { get; set; } = null!;
    public ResourceConsumerComponent ResourceConsumer { get; set; } = null!;
    public SafeAreaComponent SafeArea { get; set; } = null!;
}
