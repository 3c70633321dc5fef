namespace Platform;

/// <summary>
/// An engine subsystem driven by the world each frame (physics, tweens, animation, navigation, particles).
/// Modules run in ascending <see cref="Order"/> within each hook.
/// </summary>
public abstract class WorldModule
{
    public World World { get; internal set; } = null!;
    public virtual int Order => ModuleOrder.Default;

    /// <summary>Once per physics step, after components' FixedUpdate.</summary>
    public virtual void OnFixedStep() { }
    /// <summary>Once per frame after components' Update.</summary>
    public virtual void OnUpdate() { }
    /// <summary>Once per frame after components' LateUpdate.</summary>
    public virtual void OnLateUpdate() { }
    /// <summary>When the module is removed or the world shuts down.</summary>
    public virtual void OnShutdown() { }
}
