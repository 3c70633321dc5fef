using Orvane.Inject;

namespace Marrowin;

public static class UIInjection
{
    /// <summary>
    /// Fills the members marked for injection on the object's own type, including those a derived view or
    /// controller declares. Without an installed injector it logs and leaves the object as it is.
    /// </summary>
    public static void Fill(object aObject)
    {
        var injector = OrvInject.Injector;
        if (injector == null)
        {
            A.Error("No injector is installed; `" + aObject.GetType().Name + "` stays uninjected.", "[OrvInject]");
            return;
        }
        injector.Inject(aObject.GetType(), aObject);
    }
}
