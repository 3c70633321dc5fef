using Platform;

namespace Marrowin;

/// <summary>The acceptance rules of one holder: which resources it takes and up to how many.</summary>
public sealed class ResourceFilter : IAsset
{
    /// <summary>Answer of <see cref="GetRule"/> for a resource accepted without limit.</summary>
    public const int Unlimited = int.MaxValue;

    public string name = "";
    /// <summary>The holder accepts every resource without limit.</summary>
    public bool isFree;
    /// <summary>
    /// One entry per accepted resource, in the order consumers, cards and shops walk them; amount is the most
    /// the holder may hold, a negative amount means no limit.
    /// </summary>
    public List<ResourceObjectItem> requiredItems = new();

    /// <summary>The most of aDescription the holder may hold: 0 when not accepted, <see cref="Unlimited"/> without limit.</summary>
    public int GetRule(ResourceObjectDescription? aDescription)
    {
        if (isFree) return Unlimited;
        var items = requiredItems;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!ReferenceEquals(item.description, aDescription)) continue;
            return item.amount < 0 ? Unlimited : item.amount;
        }
        return 0;
    }

    /// <summary>The rules themselves, in order; callers iterate and never change them.</summary>
    public List<ResourceObjectItem> GetRules() => requiredItems;

    public override string ToString() => "ResourceFilter(" + name + ")";
}
