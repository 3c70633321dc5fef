using System.Numerics;

namespace Marrowin;

/// <summary>One block of a site: a piece of the building that appears as a whole, growing from its centre.</summary>
public sealed class SiteBlock
{
    public readonly Vector3 center;
    /// <summary>Parts placed relative to <see cref="center"/>.</summary>
    public readonly ModelPart[] parts;

    public SiteBlock(Vector3 aCenter, params ModelPart[] aParts)
    {
        center = aCenter;
        parts = aParts;
    }
}
