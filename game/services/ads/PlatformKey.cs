namespace Marrowin;

/// <summary>Ad unit identifiers of one platform.</summary>
[Serializable]
public sealed class PlatformKey
{
    public string rewarded = "";
    public string interstitial = "";
    public string banner = "";
}
