namespace Marrowin;

/// <summary>
/// A resource with an amount. Inventories keep one per resource and change <see cref="amount"/> in place;
/// filters and recipes use it as a (resource, number) pair.
/// </summary>
[Serializable]
public sealed class ResourceObjectItem
{
    public ResourceObjectDescription description;
    public int amount;

    public ResourceObjectItem(ResourceObjectDescription aDescription, int aAmount = 0)
    {
        description = aDescription;
        amount = aAmount;
    }

    // For the template cloner, which copies every field right after.
    ResourceObjectItem() { description = null!; }

    public override string ToString() => (description?.ID ?? "?") + " x" + amount;
}
