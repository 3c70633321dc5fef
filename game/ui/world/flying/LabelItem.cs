using Platform;

namespace Marrowin;

/// <summary>A label template, the kind it serves and how many of it the pool starts with.</summary>
public sealed class LabelItem
{
    public SceneObject? prefab;
    public string kind = FlyingLabel.DefaultKind;
    public int quantity;
}
