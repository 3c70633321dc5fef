namespace Platform;

/// <summary>Anything with a colour that tweens may drive (sprites, labels, renderers wrapped by their owners).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
