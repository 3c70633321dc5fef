namespace Orvane.Inject;

/// <summary>
/// The process-wide injector, installed by the scene's bootstrapper. Systems and controllers call
/// <see cref="Inject{T}"/> on themselves in AddedToEngine; scene components call <see cref="InjectMono{T}"/> in Start.
/// Before an injector is installed both log and leave the object as it is.
/// </summary>
public static class OrvInject
{
    static IInjector? _injector;

    /// <summary>The installed injector as a container, or null when there is none or it is not one.</summary>
    public static IInjectContainer? Container => _injector as IInjectContainer;

    public static IInjector? Injector => _injector;

    /// <summary>Installs aInjector for the whole process (null uninstalls).</summary>
    public static void SetInjector(IInjector? aInjector) => _injector = aInjector;

    public static T Inject<T>(T aObject) where T : class
    {
        if (_injector == null)
        {
            A.Error("No injector is installed; `" + typeof(T).Name + "` stays uninjected.", "[OrvInject]");
            return aObject;
        }
        _injector.Inject<T>(aObject);
        return aObject;
    }

    /// <summary>The form scene components use; same contract as <see cref="Inject{T}"/>.</summary>
    public static T InjectMono<T>(T aObject) where T : class => Inject(aObject);
}
