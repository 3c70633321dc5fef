using Platform;

namespace Marrowin;

/// <summary>A coin template and how many of it the pool starts with.</summary>
public sealed class CoinItem
{
    public SceneObject? prefab;
    public int quantity;
}
