using Platform;

namespace Marrowin;

/// <summary>
/// One resource type, a shared data asset. Two descriptions are the same resource only when they are the same
/// object; <see cref="ID"/> is the persistent identifier that saved inventories store.
/// </summary>
public sealed class ResourceObjectDescription : IAsset
{
    /// <summary>The asset's name, which is its identity.</summary>
    public string name = "";
    public ResourceKind kind;
    /// <summary>The small flying token of one transfer; its name is the pool key of the flying copies.</summary>
    public SceneObject? consumedObjectRef;
    /// <summary>The model put on a carrier's back per unit carried.</summary>
    public SceneObject? backpackObjectView;
    /// <summary>Interface sprite used as this resource's icon.</summary>
    public string spriteName = "";
    /// <summary>When set, collecting or delivering this resource advances <see cref="statId"/>.</summary>
    public bool isTrackStat;
    public StatId statId;
    /// <summary>Name shown to the player.</summary>
    public string displayName = "";
    /// <summary>The resource's colour, for icons and cards that tint a shared shape.</summary>
    public Color color = Color.White;

    /// <summary>Persistent identifier: the asset's name, compared ordinally and case-sensitively.</summary>
    public string ID => name;

    public override string ToString() => "ResourceObjectDescription(" + name + ")";
}
