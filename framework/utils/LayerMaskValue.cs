namespace Orvane.Utils;

/// <summary>
/// A set of physics layers as a field value (bit n for layer n). Data mappings store it by layer names,
/// so a mask survives renumbering of the layers.
/// </summary>
public readonly record struct LayerMaskValue(int Value)
{
    public static implicit operator int(LayerMaskValue aMask) => aMask.Value;
    public static implicit operator LayerMaskValue(int aValue) => new(aValue);

    public bool Contains(int aLayer) => aLayer is >= 0 and < 32 && (Value & (1 << aLayer)) != 0;

    public static LayerMaskValue FromNames(params string[] aNames) => new(OrvLayerMask.NamesToMask(aNames));

    public string[] ToNames() => OrvLayerMask.MaskToNames(Value);
}
