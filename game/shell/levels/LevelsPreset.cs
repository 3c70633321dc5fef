using Platform;

namespace Marrowin;

/// <summary>The level scenes in the order they are played.</summary>
public sealed class LevelsPreset : IAsset
{
    /// <summary>Resource path of the game's preset.</summary>
    public const string DefaultPath = "Marrowin/LevelsPreset";

    public LevelItem[] levels = Array.Empty<LevelItem>();
}
