namespace Platform;

/// <summary>What a sprite draws: plain shapes, generated icons, or a shipped image.</summary>
public enum SpriteShape
{
    Rect, RoundedRect, Circle, Ring,
    Coin, Star, Drop, Hand, House, Arrow, Lock, Gear, Check, Cross, Smile, Sad, Heart,
    Image,
}

public static class SpriteShapeExtensions
{
    /// <summary>Icons are generated meshes in a unit square; the others are drawn from the rectangle.</summary>
    public static bool IsIcon(this SpriteShape aShape) => aShape is >= SpriteShape.Coin and <= SpriteShape.Heart;
}
