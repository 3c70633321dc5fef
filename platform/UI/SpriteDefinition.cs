namespace Platform;

/// <summary>
/// What a sprite name stands for: a shape (or an image file under the assets folder) and a tint that is multiplied
/// with the sprite's own colour. A negative corner radius keeps the sprite's own.
/// </summary>
public readonly record struct SpriteDefinition(SpriteShape Shape, Color Tint, string? ImagePath = null, float CornerRadius = -1f)
{
    public static SpriteDefinition Of(SpriteShape aShape) => new(aShape, Color.White);
    public static SpriteDefinition Of(SpriteShape aShape, Color aTint) => new(aShape, aTint);
    public static SpriteDefinition FromImage(string aPath) => new(SpriteShape.Image, Color.White, aPath);
}
