namespace Marrowin;

/// <summary>A segment of the reward roller's arc: its length in degrees and the multiplier it gives.</summary>
public sealed class FactorItem
{
    public float length;
    public float coef = 1f;

    public FactorItem() { }

    public FactorItem(float aLength, float aCoef)
    {
        length = aLength;
        coef = aCoef;
    }
}
