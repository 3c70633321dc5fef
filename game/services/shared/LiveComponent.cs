using Platform;

namespace Marrowin;

static class LiveComponent
{
    /// <summary>True when aComponent is alive in the current world; one of a finished world counts as gone.</summary>
    public static bool Is(Component? aComponent) =>
        aComponent != null && !aComponent.IsDestroyed && aComponent.IsAttached &&
        ReferenceEquals(aComponent.SceneObject.World, World.Current);
}
