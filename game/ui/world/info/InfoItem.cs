using Platform;

namespace Marrowin;

/// <summary>A row of the information view's table: the template of one kind of panel.</summary>
[Serializable]
public sealed class InfoItem
{
    public InfoKind kind;
    public SceneObject? prefab;
}
