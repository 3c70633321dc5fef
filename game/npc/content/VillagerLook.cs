using Platform;

namespace Marrowin;

/// <summary>What sets one kind of villager apart at a glance: clothes colours and headwear.</summary>
public sealed record VillagerLook(string Name, Color Shirt, Color Trousers, Color Skin, VillagerHat Hat, Color HatColor, bool Pack = false, Color PackColor = default);

public enum VillagerHat
{
    None,
    /// <summary>A wide, flat straw hat (farmers).</summary>
    Straw,
    /// <summary>A tall white toque (bakers).</summary>
    Toque,
    /// <summary>A close cap (woodcutters, stonecutters).</summary>
    Cap,
    /// <summary>A wrapped headscarf (travelers).</summary>
    Scarf,
}
