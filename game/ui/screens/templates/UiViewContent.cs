using Platform;

namespace Marrowin;

/// <summary>Registers the interface view templates under their "UI/..." paths.</summary>
public sealed class UiViewContent : IContentRegistrar
{
    public void Register(World aWorld)
    {
        var r = aWorld.Resources;
        r.RegisterFactory(TransitionController.Path, TransitionViewTemplate.Build);
        r.RegisterFactory(LobbyController.Path, LobbyViewTemplate.Build);
        r.RegisterFactory(InGameController.Path, InGameViewTemplate.Build);
        r.RegisterFactory(TouchStickController.Path, TouchStickViewTemplate.Build);
        r.RegisterFactory(PopupNotifyController.Path, PopupNotifyViewTemplate.Build);
        r.RegisterFactory("UI/BackpackView/BackpackView", HudViewTemplates.Backpack);
        r.RegisterFactory("UI/BackpackView/BackpackItem", HudViewTemplates.BackpackItem);
    }
}
