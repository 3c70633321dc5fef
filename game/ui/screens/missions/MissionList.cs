using Platform;

namespace Marrowin;

/// <summary>The missions in the order they are played.</summary>
public sealed class MissionList : IAsset
{
    public const string DefaultPath = "Marrowin/MissionList";

    public MissionData[] missionsv2 = Array.Empty<MissionData>();

    /// <summary>Where the chain of the level with that scene is registered.</summary>
    public static string PathFor(string aScene) => DefaultPath + "/" + aScene;
}
