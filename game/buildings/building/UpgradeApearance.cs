using Platform;

namespace Marrowin;

/// <summary>A decoration of an upgradable building, shown from its level on.</summary>
[Serializable]
public sealed class UpgradeApearance
{
    public int level;
    public SceneObject? apearance;
}
