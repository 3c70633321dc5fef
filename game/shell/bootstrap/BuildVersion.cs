using Platform;

namespace Marrowin;

/// <summary>The build number shown beside the application version.</summary>
public sealed class BuildVersion : IAsset
{
    public const string DefaultPath = "Marrowin/BuildVersion";

    public string value = "";
}
