/*
 * Builds descriptions, items and filters in memory, without JSON or a registry, and offers a
 * dictionary-backed stock for tests that need known amounts.
 */
using Marrowin;

namespace Game.Tests.Resources;

static class ResourceFixtures
{
    public static ResourceObjectDescription Description(string aId, ResourceKind aKind = ResourceKind.Sand) =>
        new() { name = aId, kind = aKind };

    public static ResourceObjectItem Item(ResourceObjectDescription aDescription, int aAmount) => new(aDescription, aAmount);

    public static ResourceFilter Filter(bool aIsFree, params ResourceObjectItem[] aItems)
    {
        var filter = new ResourceFilter { isFree = aIsFree };
        // Keeps the argument order, which matters because the first matching entry decides the
        // rule.
        filter.requiredItems.AddRange(aItems);
        return filter;
    }
}

/// <summary>An inventory stand-in: amounts by description.</summary>
public sealed class StockStub : IResourceStock
{
    /// <summary>
    /// Compares by reference, so two descriptions with the same name and kind keep separate
    /// amounts.
    /// </summary>
    readonly Dictionary<ResourceObjectDescription, int> _amounts = new(ReferenceEqualityComparer.Instance);

    public StockStub With(ResourceObjectDescription aDescription, int aAmount)
    {
        // Replaces an earlier amount for the same description and does not add to it.
        _amounts[aDescription] = aAmount;
        return this;
    }

    public int GetAmount(ResourceObjectDescription aDescription) => _amounts.TryGetValue(aDescription, out var n) ? n : 0;
}
