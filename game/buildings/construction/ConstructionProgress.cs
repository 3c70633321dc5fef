using Platform;

namespace Marrowin;

/// <summary>How much of a site's price is paid, and how many of its blocks that buys.</summary>
public static class ConstructionProgress
{
    /// <summary>
    /// Units paid towards aRecipe: each rule counts what aStock holds of its resource, but never more than the
    /// rule asks, so an overstocked resource cannot stand in for a missing one. Rules of 0 or less count nothing.
    /// </summary>
    public static int Paid(ResourceFilter? aRecipe, IResourceStock aStock)
    {
        if (aRecipe == null) return 0;
        var rules = aRecipe.requiredItems;
        int paid = 0;
        for (int i = 0; i < rules.Count; i++)
        {
            var rule = rules[i];
            if (rule.amount <= 0 || rule.description == null) continue;
            paid += Math.Min(Math.Max(aStock.GetAmount(rule.description), 0), rule.amount);
        }
        return paid;
    }

    /// <summary>The whole price: the sum of the rules' positive amounts.</summary>
    public static int Price(ResourceFilter? aRecipe)
    {
        if (aRecipe == null) return 0;
        var rules = aRecipe.requiredItems;
        int price = 0;
        for (int i = 0; i < rules.Count; i++)
            if (rules[i].amount > 0 && rules[i].description != null) price += rules[i].amount;
        return price;
    }

    /// <summary>
    /// Blocks built for the paid share: paid / price × aBlockCount, rounded to the nearest with ties to even.
    /// The last block waits for the last unit, so a site counts as built only when its whole price is paid;
    /// a price of nothing is paid at once.
    /// </summary>
    public static int Built(ResourceFilter? aRecipe, IResourceStock aStock, int aBlockCount)
    {
        if (aBlockCount <= 0) return 0;
        int price = Price(aRecipe);
        if (price <= 0) return aBlockCount;
        int paid = Paid(aRecipe, aStock);
        int built = MathEx.RoundToInt((float)paid / price * aBlockCount);
        if (paid < price) built = Math.Min(built, aBlockCount - 1);
        return Math.Clamp(built, 0, aBlockCount);
    }
}
