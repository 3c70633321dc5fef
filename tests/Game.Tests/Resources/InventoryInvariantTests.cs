/*
 * Runs random mixes of give, take and add on an inventory and checks the result of each step
 * against a small arithmetic model. A sample builds its own holder, reads the stock before each
 * operation, and returns false at the first broken rule, which makes CsCheck report and shrink the
 * sequence.
 */
using CsCheck;
using Marrowin;
using Platform;
using Xunit;
using static Game.Tests.Resources.ResourceFixtures;

namespace Game.Tests.Resources;

/// <summary>Random sequences of operations against the inventory's invariants.</summary>
public class InventoryInvariantTests
{
    /// <summary>
    /// The filter below limits Sand and Wood but has no rule for Stone, so unlisted resources are
    /// exercised too.
    /// </summary>
    static readonly ResourceObjectDescription[] Resources =
        { Description("Sand"), Description("Wood", ResourceKind.Wood), Description("Stone", ResourceKind.Stone) };

    // (operation 0 give / 1 take / 2 add, resource index, amount)
    static readonly Gen<(int Op, int Resource, int Amount)> GenStep = Gen.Select(Gen.Int[0, 2], Gen.Int[0, 2], Gen.Int[-20, 60]);

    [Fact]
    public void Any_sequence_keeps_one_item_per_resource_no_negative_stock_and_give_within_limits()
    {
        World.CreateFresh();
        // The Sand limit runs from -1, meaning unlimited, through 0 to 30.
        Gen.Select(GenStep.Array[1, 40], Gen.Int[-1, 30]).Sample((steps, sandLimit) =>
        {
            var inventory = new SceneObject("Holder").AddComponent<InventoryComponent>();
            inventory.filter = Filter(false, Item(Resources[0], sandLimit), Item(Resources[1], 10));
            foreach (var (op, index, amount) in steps)
            {
                var resource = Resources[index];
                int before = inventory.GetAmount(resource);
                int limit = inventory.Filter.GetRule(resource);
                switch (op)
                {
                    case 0:
                        int given = inventory.Give(resource, amount);
                        if (given < 0 || given > Math.Max(0, amount)) return false;
                        // Add may already have pushed the stock past its limit. With 12 held and a
                        // limit of 10 the bound is 12, so Give must return 0.
                        if (before + given > Math.Max(before, limit)) return false;
                        break;
                    case 1:
                        int taken = inventory.Take(resource, amount);
                        if (taken < 0 || taken > before || inventory.GetAmount(resource) != before - taken) return false;
                        break;
                    default:
                        inventory.Add(resource, amount, true);
                        if (inventory.GetAmount(resource) != Math.Max(0, before + amount)) return false;
                        break;
                }
                foreach (var item in inventory.items)
                    if (item.amount < 0) return false;
            }
            // Fewer distinct descriptions than items would mean a resource got a second item.
            return inventory.items.Select(i => i.description).Distinct().Count() == inventory.items.Count;
        });
    }
}
