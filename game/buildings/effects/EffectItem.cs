/*
 * EffectSet matches effectId, then uses the prefab's name as pool key.
 */
using Platform;

namespace Marrowin;

[Serializable]
public sealed class EffectItem
{
    public SceneObject? prefab;
    public EffectId effectId;
}
