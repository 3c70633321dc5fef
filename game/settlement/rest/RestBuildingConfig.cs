using Platform;

namespace Marrowin;

/// <summary>The service values of a rest building, shared by the houses that name it.</summary>
public sealed class RestBuildingConfig : IAsset
{
    public string name = "";
    /// <summary>The supplies a stay uses: two required items.</summary>
    public ResourceFilter? filter;
    /// <summary>Units of each supply one service takes.</summary>
    public int serviceCoast = 1;
    /// <summary>Seconds between services.</summary>
    public float serviceTime = 3f;
    /// <summary>Seconds a stay lasts.</summary>
    public float livingTime = 20f;
    /// <summary>Seconds of cleaning after a stay.</summary>
    public float cleaningTime = 3f;
}
