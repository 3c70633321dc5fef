using Platform;

namespace Marrowin;

/// <summary>Registers the interface view templates under their "UI/..." paths.</summary>
public sealed class UiViewContent : IContentRegistrar
{
    public void Register(World aWorld)
    {
        var r = aWorld.Resources;
        r.RegisterFactory(TransitionController.Path, TransitionViewTemplate.Build);
        r.RegisterFactory(TouchStickController.Path, TouchStickViewTemplate.Build);
    }
}
