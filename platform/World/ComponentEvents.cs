namespace Platform;

/// <summary>
/// Process-wide notices of components joining and leaving objects, for frameworks that index components.
/// Copies made by instantiation are not announced (nothing can know them yet).
/// </summary>
public static class ComponentEvents
{
    /// <summary>Raised after <see cref="SceneObject.AddComponent(Component)"/> attached a component.</summary>
    public static event Action<Component>? EventAttached;

    /// <summary>
    /// Raised once per component when it is marked for destruction, or when it is destroyed without having
    /// been marked (its object destroyed or its scene unloaded). From then on
    /// <see cref="Component.IsMarkedForDestroy"/> is true.
    /// </summary>
    public static event Action<Component>? EventDetaching;

    internal static void RaiseAttached(Component aComponent) => Raise(EventAttached, aComponent);

    internal static void RaiseDetaching(Component aComponent) => Raise(EventDetaching, aComponent);

    static void Raise(Action<Component>? aHandlers, Component aComponent)
    {
        if (aHandlers == null) return;
        try { aHandlers(aComponent); }
        catch (Exception e) { PlatformLog.Error($"[ComponentEvents] handler threw for {aComponent}: {e}"); }
    }
}
