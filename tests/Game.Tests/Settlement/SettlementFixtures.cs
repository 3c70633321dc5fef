/*
 * Supplies resource descriptions and a filter builder; the descriptions are static and shared
 * between tests, so no test should change them.
 */
using Marrowin;

namespace Game.Tests.Settlement;

static class SettlementFixtures
{
    public static readonly ResourceObjectDescription Water = new() { name = "Water", kind = ResourceKind.Water };
    public static readonly ResourceObjectDescription Sand = new() { name = "Sand", kind = ResourceKind.Sand };
    public static readonly ResourceObjectDescription Stone = new() { name = "Stone", kind = ResourceKind.Stone };

    /// <summary>
    /// Filter((Sand, 5), (Stone, 2)) gives two required items; no arguments give an empty filter.
    /// </summary>
    public static ResourceFilter Filter(params (ResourceObjectDescription Description, int Amount)[] aRules)
    {
        var filter = new ResourceFilter();
        foreach (var (description, amount) in aRules) filter.requiredItems.Add(new ResourceObjectItem(description, amount));
        return filter;
    }
}
