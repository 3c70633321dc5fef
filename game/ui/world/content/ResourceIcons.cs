using Platform;

namespace Marrowin;

/// <summary>
/// Gives every resource of the catalogue an icon for its sprite name, unless something registered one already or
/// the name spells a built-in shape: a shape by kind, tinted with the resource's colour.
/// </summary>
public static class ResourceIcons
{
    public static void RegisterMissing(ResourceBase? aCatalogue)
    {
        if (aCatalogue == null) return;
        foreach (var description in aCatalogue.resources)
        {
            var name = description?.spriteName;
            if (string.IsNullOrEmpty(name) || SpriteLibrary.Contains(name) || Enum.TryParse<SpriteShape>(name, true, out _)) continue;
            SpriteLibrary.Register(name, SpriteDefinition.Of(ShapeOf(description!.kind), description.color));
        }
    }

    public static SpriteShape ShapeOf(ResourceKind aKind) => aKind switch
    {
        ResourceKind.Water => SpriteShape.Drop,
        ResourceKind.Coin => SpriteShape.Coin,
        ResourceKind.Wheat => SpriteShape.Star,
        ResourceKind.Wood or ResourceKind.Bread => SpriteShape.RoundedRect,
        _ => SpriteShape.Circle,
    };
}
