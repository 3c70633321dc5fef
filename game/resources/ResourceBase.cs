using Platform;

namespace Marrowin;

/// <summary>The resource catalogue: maps a persistent id back to its description when saved inventories load.</summary>
public sealed class ResourceBase : IAsset
{
    public string name = "";
    public ResourceObjectDescription[] resources = Array.Empty<ResourceObjectDescription>();

    /// <summary>The first description whose ID equals aId (ordinal, case-sensitive), or null.</summary>
    public ResourceObjectDescription? GetDescription(string? aId)
    {
        if (aId == null) return null;
        var list = resources;
        for (int i = 0; i < list.Length; i++)
        {
            var description = list[i];
            if (description != null && string.Equals(description.ID, aId, StringComparison.Ordinal)) return description;
        }
        return null;
    }
}
