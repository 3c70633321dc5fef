/*
 * Guards the link between the view templates and the code that uses them. One test loads templates
 * by path, instantiates them under the interface root and reads the log for errors and warnings.
 * The other creates the screens through the harness and checks that the views' references were
 * filled in on the live copies.
 */
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Ui;

public class ViewTemplateTests : IDisposable
{
    readonly UiHarness _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Resource paths of whole views and of the smaller pieces they use, such as rows, buttons and
    /// coins. A path that is no longer registered fails at the load in the test below.
    /// </summary>
    public static TheoryData<string> ViewPaths => new()
    {
        "UI/TransitionView/TransitionView", "UI/LobbyView/LobbyView", "UI/InGameView/InGameView",
        "UI/TouchStickView/TouchStickView", "UI/PopupNotifyView/PopupNotifyView", "UI/DebriefingView/DebriefingView",
        "UI/GameOverView/GameOverView", "UI/MissionView/MissionView", "UI/SettingsView/SettingsView",
        "UI/RateUsView/RateUsView", "UI/LeadboardView/LeadboardView", "UI/FlyingCoinsView/FlyingCoinsView",
        "UI/FlyingLabelsView/FlyingLabelsView", "UI/HealthBarView/HealthBarView", "UI/InformationView/InformationView",
        "UI/BackpackView/BackpackView", "UI/FpsMonitor/FpsMonitor",
        "UI/BackpackView/BackpackItem", "UI/RateUsView/StarButton", "UI/LeadboardView/LeadboardRow",
        "UI/MissionView/MissionItem", "UI/FlyingCoinsView/FlyingCoin", "UI/FlyingLabelsView/FlyingLabel",
    };

    [Theory, MemberData(nameof(ViewPaths))]
    public void Every_view_path_holds_a_template_that_instantiates_under_the_root_without_errors(string aPath)
    {
        var template = _ui.World.Resources.Load<SceneObject>(aPath);
        Assert.NotNull(template);
        // The template itself must stay out of the scene; the copy made from it is what goes live.
        Assert.False(template!.IsLive);

        var instance = SceneObject.Instantiate(template, _ui.Root.Transform, false);
        // Frames run before the log is read, so that complaints from the copy's first updates
        // count too. The harness is new for every path, so the counts belong to this template.
        _ui.Frame(2);

        Assert.NotNull(instance.GetComponent<Widget>());
        Assert.Equal(0, _ui.Log.Count(LogLevel.Error));
        Assert.Equal(0, _ui.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Screens_of_this_layer_find_every_piece_they_drive_on_their_templates()
    {
        _ui.CreateScreens();
        var lobby = _ui.Get<LobbyController>().View!;
        var ingame = _ui.Get<InGameController>().View!;
        var stick = _ui.Get<TouchStickController>().View!;
        var transition = _ui.Get<TransitionController>().View!;
        var popup = _ui.Get<PopupNotifyController>().View!;

        // The ?. chains turn a missing parent into a null entry, so it shows up as a failed
        // assertion and not as an exception while the array is built. Assert.All goes through the
        // whole array and reports the failing entries together.
        Assert.All(new object?[]
        {
            lobby.top, lobby.bottom, lobby.lblLevel, lobby.btnSettings,
            ingame.top, ingame.cashBar, ingame.cashBar?.container, ingame.cashBar?.label,
            ingame.levelProgress, ingame.levelProgress?.fill, ingame.levelProgress?.roller,
            ingame.levelProgress?.currentLevel, ingame.levelProgress?.nextLevel,
            ingame.buttonsBar, ingame.buttonsBar?.btnRestart,
            stick.container, stick.sprStick, stick.sprBackground, stick.touchArea,
            transition.preloader, transition.preloader?.dotPrefab, popup.container, popup.description,
        }, Assert.NotNull);
        // References inside a template point into the copy, not back at the template.
        Assert.Same(stick.Transform, stick.container);
        // The button must be in the live scene, not merely referenced.
        Assert.True(lobby.btnSettings!.IsAttached && lobby.btnSettings.SceneObject.IsLive);
    }
}
