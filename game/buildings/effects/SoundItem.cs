/*
 * SoundSet matches kind, then uses the prefab's name as pool key.
 */
using Platform;

namespace Marrowin;

[Serializable]
public sealed class SoundItem
{
    public SceneObject? prefab;
    public SoundId kind;
}
