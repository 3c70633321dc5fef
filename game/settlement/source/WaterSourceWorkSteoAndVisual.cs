using Platform;

namespace Marrowin;

/// <summary>A decoration of a water source shown while its step counter equals <see cref="step"/>.</summary>
[Serializable]
public sealed class WaterSourceWorkSteoAndVisual
{
    public int step;
    public SceneObject? visual;
}
