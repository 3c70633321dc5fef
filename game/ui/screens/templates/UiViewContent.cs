/*
 * Connects resource paths to the methods that build the matching views, so screens made in code
 * can be requested by path. Register hands the world's resources the methods themselves, not
 * finished objects. It has to run before a path listed here is first asked for.
 */
using Platform;

namespace Marrowin;

/// <summary>Registers the interface view templates under their "UI/..." paths.</summary>
public sealed class UiViewContent : IContentRegistrar
{
    public void Register(World aWorld)
    {
        var r = aWorld.Resources;
        // These five take their path from the controller's own constant, so the path used here
        // follows a change made there.
        r.RegisterFactory(TransitionController.Path, TransitionViewTemplate.Build);
        r.RegisterFactory(LobbyController.Path, LobbyViewTemplate.Build);
        r.RegisterFactory(InGameController.Path, InGameViewTemplate.Build);
        r.RegisterFactory(TouchStickController.Path, TouchStickViewTemplate.Build);
        r.RegisterFactory(PopupNotifyController.Path, PopupNotifyViewTemplate.Build);
        // From here on the paths are literal strings, so one changed here must also be changed
        // wherever it is requested; the compiler will not notice a mismatch.
        r.RegisterFactory("UI/BackpackView/BackpackView", HudViewTemplates.Backpack);
        r.RegisterFactory("UI/BackpackView/BackpackItem", HudViewTemplates.BackpackItem);
        r.RegisterFactory("UI/DebriefingView/DebriefingView", PopupScreenTemplates.Debriefing);
        r.RegisterFactory("UI/GameOverView/GameOverView", PopupScreenTemplates.GameOver);
        r.RegisterFactory("UI/SettingsView/SettingsView", PopupScreenTemplates.Settings);
        r.RegisterFactory("UI/RateUsView/RateUsView", PopupScreenTemplates.RateUs);
        // Repeated pieces such as stars, rows and coins get a path of their own beside their
        // view's.
        r.RegisterFactory("UI/RateUsView/StarButton", PopupScreenTemplates.StarButton);
        r.RegisterFactory("UI/LeadboardView/LeadboardView", PopupScreenTemplates.Leadboard);
        r.RegisterFactory("UI/LeadboardView/LeadboardRow", PopupScreenTemplates.LeadboardRow);
        r.RegisterFactory("UI/MissionView/MissionView", PlayOverlayTemplates.Mission);
        r.RegisterFactory("UI/MissionView/MissionItem", PlayOverlayTemplates.MissionItem);
        r.RegisterFactory("UI/FlyingCoinsView/FlyingCoinsView", PlayOverlayTemplates.FlyingCoins);
        r.RegisterFactory("UI/FlyingCoinsView/FlyingCoin", PlayOverlayTemplates.FlyingCoin);
        r.RegisterFactory("UI/FlyingLabelsView/FlyingLabelsView", PlayOverlayTemplates.FlyingLabels);
        r.RegisterFactory("UI/FlyingLabelsView/FlyingLabel", PlayOverlayTemplates.FlyingLabel);
    }
}
