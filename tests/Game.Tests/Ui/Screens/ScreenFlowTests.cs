/*
 * Runs whole paths across the transition, lobby, stick, in-game and settings controllers, wired as
 * services with a level manager and a one-stage test level. The constructor sets up store, scene,
 * manager and screens in that order; LoadFirstLevel then plays the bootstrap's part, and each test
 * acts through taps, grabs and passing time. Results are read from which views are active and from
 * the brain component of the current stage. That brain stays inactive until a grab of the stick
 * starts play.
 */
using System.Numerics;
using Game.Tests.Shell;
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>The screens around a run: start-up cover, lobby, the first grab that starts play, settings and restart.</summary>
public class ScreenFlowTests : IDisposable
{
    const string LevelName = "L0";
    readonly UiHarness _ui = new();
    readonly LevelManager _levels;
    /// <summary>
    /// Replaced each time the level scene is built, so it refers to the stage of the latest load
    /// and is null before the first.
    /// </summary>
    TravelersBrainComponent? _brain;

    public ScreenFlowTests()
    {
        // Written before the screens exist; the lobby's "Level 5" and the in-game pair 5 and 6
        // come from it.
        _ui.Store.SetInt("displayLevelIndex", 5);
        _ui.World.SceneLibrary.Register(LevelName, scene =>
        {
            var stage = new SceneObject(LevelSceneBuilder.StageName);
            stage.AddComponent<OrvEntity>();
            _brain = stage.AddComponent<TravelersBrainComponent>();
            scene.Add(stage);
        });
        _levels = LevelFixtures.AddManager(_ui.World, LevelFixtures.Preset(1));
        _ui.Container.RegisterSingleton<LevelManager>(_levels, null);
        OrvEngine.Add<ServiceScenario>(ServiceScenario.Priority);
        _ui.CreateScreens();
        _ui.Frame();
    }

    public void Dispose() => _ui.Dispose();

    TransitionController Transition => _ui.Get<TransitionController>();
    LobbyController Lobby => _ui.Get<LobbyController>();
    TouchStickController Stick => _ui.Get<TouchStickController>();
    InGameController InGame => _ui.Get<InGameController>();

    /// <summary>
    /// False both when the view has not been created and when its object is switched off.
    /// </summary>
    bool Up<T>() where T : UIElement => ViewOf<T>() is { } v && v.SceneObject.ActiveSelf;

    /// <summary>
    /// Each view type needs its own branch: any other gives null, which Up reports as not showing.
    /// </summary>
    T? ViewOf<T>() where T : UIElement
    {
        UIElement? view = typeof(T) == typeof(LobbyView) ? Lobby.View
            : typeof(T) == typeof(TransitionView) ? Transition.View
            : typeof(T) == typeof(InGameView) ? InGame.View
            : typeof(T) == typeof(SettingsView) ? _ui.Get<SettingsController>().View : null;
        return view as T;
    }

    /// <summary>What the bootstrap does once the first level has loaded.</summary>
    void LoadFirstLevel()
    {
        // The callback is attached before the load starts, so it cannot miss the end of it. The
        // cover starts to go at once, and the lobby follows a quarter of a second later.
        _levels.OnLoaded(() =>
        {
            Transition.Hide();
            OrvDelayed.Call(0.25f, Lobby.Show);
        }).LoadLevel(0);
        Assert.True(RunUntil(() => _levels.IsLevelLoaded));
    }

    /// <summary>
    /// Tests the condition before each frame and once more at the end, so it returns false, instead
    /// of looping on, when the condition does not hold within the limit.
    /// </summary>
    bool RunUntil(Func<bool> aCondition, int aMaxFrames = 600)
    {
        for (int i = 0; i < aMaxFrames && !aCondition(); i++) _ui.Frame();
        return aCondition();
    }

    void GrabStick()
    {
        // Placed as a fraction of the screen size, so the point does not depend on the harness
        // resolution. The pointer stays down until Lift is called.
        _ui.Press(0, new Vector2(_ui.World.Screen.Width * 0.5f, _ui.World.Screen.Height * 0.4f));
        _ui.Frame();
    }

    [Fact]
    public void Lobby_shows_a_quarter_second_after_the_level_loaded_once_the_cover_is_gone()
    {
        Assert.True(Up<TransitionView>());
        LoadFirstLevel();
        Assert.False(Up<LobbyView>());

        // 0.2 seconds falls short of the 0.25 second delay; the next 0.1 takes the total past it.
        _ui.Run(0.2f);
        Assert.False(Up<LobbyView>());
        _ui.Run(0.1f);

        Assert.True(Up<LobbyView>());
        Assert.False(Up<TransitionView>());
        Assert.Equal("Level 5", Lobby.View!.lblLevel!.Text);
    }

    [Fact]
    public void First_grab_of_the_stick_starts_play_and_steers_in_the_same_gesture()
    {
        LoadFirstLevel();
        _ui.Run(1f);
        Assert.False(_brain!.isActive);

        GrabStick();
        // Pointer 0 has not been lifted since the grab, so the press that starts play must go on
        // to steer.
        _ui.Move(0, new Vector2(60f, 0f));
        _ui.Frame();

        Assert.True(Stick.IsTouched);
        Assert.True(Stick.Direction.X > 0.5f);
        Assert.True(_brain.isActive);
        Assert.True(Up<InGameView>());
        Assert.Equal((5, 6), (InGame.CurrentLevel, InGame.NextLevel));
        Assert.True(_ui.Get<HealthBarController>().View!.SceneObject.ActiveSelf);
        Assert.True(_ui.Get<BackpackController>().View!.SceneObject.ActiveSelf);
        // Gives the lobby time to leave; it may still be active right after the grab.
        _ui.Run(0.6f);
        Assert.False(Up<LobbyView>());
        Assert.False(InGame.View!.buttonsBar!.SceneObject.ActiveSelf);
        Assert.Equal(Stick.View!.maxAlpha, Stick.View.sprStick!.Alpha, 3);
    }

    [Fact]
    public void Only_the_first_grab_after_the_lobby_shows_starts_play()
    {
        LoadFirstLevel();
        _ui.Run(1f);
        GrabStick();
        // Hidden by hand so that a second start of play would be noticed by the in-game view
        // coming back.
        InGame.Hide();
        _ui.Lift(0);
        _ui.Frame();

        GrabStick();

        Assert.True(Stick.IsTouched);
        Assert.False(Up<InGameView>());
    }

    [Fact]
    public void The_stick_stays_dead_before_the_lobby_and_while_settings_are_open()
    {
        GrabStick();
        Assert.False(Stick.IsTouched);
        // Frees pointer 0, which GrabStick presses again further down.
        _ui.Lift(0);
        _ui.Frame();

        LoadFirstLevel();
        _ui.Run(1f);
        _ui.Tap(Lobby.View!.btnSettings!.Widget!);
        // Follows the tap without a wait, so the stick must be dead as soon as settings are opened
        // and not after the screens have changed over.
        GrabStick();

        Assert.False(Stick.IsTouched);
        Assert.False(Up<InGameView>());
    }

    [Fact]
    public void Showing_the_lobby_twice_hooks_the_settings_button_once_and_settings_lead_back()
    {
        Lobby.Hide();
        LoadFirstLevel();
        _ui.Run(1f);
        // The delayed call after loading has already shown the lobby, so this is the second Show
        // in a row.
        Lobby.Show();
        _ui.Run(0.6f);

        _ui.Tap(Lobby.View!.btnSettings!.Widget!);
        _ui.Run(0.6f);
        Assert.True(Up<SettingsView>());
        Assert.False(Up<LobbyView>());
        _ui.Tap(_ui.Get<SettingsController>().View!.btnClose!.Widget!);
        _ui.Run(1f);
        Assert.False(Up<SettingsView>());
        Assert.True(Up<LobbyView>());

        // Coming back from settings must leave the first grab still able to start play.
        GrabStick();
        Assert.True(Up<InGameView>());
    }

    [Fact]
    public void Restart_covers_the_screen_reloads_the_level_and_returns_to_the_lobby()
    {
        LoadFirstLevel();
        _ui.Run(1f);
        GrabStick();
        _ui.Lift(0);
        _ui.Frame();
        InGame.ShowRestartButton(true);
        _ui.Run(0.5f);
        // Kept for comparison, since the scene builder overwrites _brain when the level is loaded
        // again.
        var firstStage = _brain!;

        InGame.View!.buttonsBar!.btnRestart!.OnClick();
        // The stick must go dead within the click itself, before the cover has begun to appear.
        Assert.False(Stick.View!.IsEnabled);
        _ui.Run(0.2f);
        Assert.True(Up<TransitionView>());
        // After 0.2 seconds the cover is active but still fully transparent; 0.4 seconds later it
        // is opaque.
        Assert.Equal(0f, Transition.View!.Alpha);
        _ui.Run(0.4f);
        Assert.Equal(1f, Transition.View.Alpha);

        // IsLevelLoaded alone could still hold from the first load, so a new brain is needed as
        // proof that the scene was built again.
        Assert.True(RunUntil(() => _brain != firstStage && _levels.IsLevelLoaded));
        _ui.Run(0.6f);
        Assert.False(Up<TransitionView>());
        Assert.True(Up<LobbyView>());
        Assert.Equal(LevelName, _levels.LastScene);
        Assert.True(Stick.View.IsEnabled);
        // The fresh stage waits for a new grab, just as after the first load.
        Assert.False(_brain!.isActive);
    }

    [Fact]
    public void Restart_without_a_loaded_level_uncovers_the_screen_and_returns_to_the_lobby()
    {
        InGame.Show();
        InGame.ShowRestartButton(true);
        // No level was loaded in this test, so the restart has nothing to reload. It must log the
        // error and still take the cover away, or the player would be stuck behind it.
        InGame.View!.buttonsBar!.btnRestart!.OnClick();
        _ui.Run(1.5f);

        Assert.True(_ui.Log.Has(LogLevel.Error, "No level has been loaded to restart."));
        Assert.False(Up<TransitionView>());
        Assert.True(Up<LobbyView>());
    }
}
