using Platform;

namespace Orvane.Inject;

/// <summary>
/// The scene's bootstrap component. On Awake, before any other component of the scene starts, it creates the
/// container, installs it as the process-wide injector and lets the derived class register the shared objects.
/// </summary>
public abstract class OrvAbstractBootstrapper : Component
{
    /// <summary>The container created on Awake; null before.</summary>
    public OrvInjectContainer? InjectContainer { get; private set; }

    protected override void Awake()
    {
        var container = new OrvInjectContainer();
        InjectContainer = container;
        OrvInject.SetInjector(container);
        Configure(container);
    }

    /// <summary>Registers the shared objects; called once, from Awake.</summary>
    public abstract void Configure(IInjectContainer aContainer);
}
