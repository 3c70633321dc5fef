/*
 * Runs the game's start-up from the bootstrap object to the first touch that begins play, checking
 * scenario order, injection, pool loading, the choice of level and the lobby's timing. Booting
 * only builds the start scene; the bootstrapper's Start runs in the first frame, so tests change
 * settings, presets or saved values between the two. Tests that need their own pools or views
 * replace Boot with its separate steps: register the content, override it, then build the scene.
 * Later stages are awaited with RunUntil, since loading spreads over several frames.
 */
using Marrowin;
using Orvane.Core;
using Orvane.Pools;
using Orvane.Tasks;
using Platform;
using Xunit;
using Bootstrapper = Marrowin.Game;

namespace Game.Tests.Shell;

public class GameStartupTests : IDisposable
{
    readonly ShellWorld _shell = new();

    public void Dispose() => _shell.Dispose();

    /// <summary>
    /// Returns the bootstrapper before its Start has run, which leaves the caller room to change
    /// its fields first.
    /// </summary>
    Bootstrapper Boot()
    {
        GameStartup.Boot(_shell.World);
        return Bootstrap().GetComponent<Bootstrapper>()!;
    }

    /// <summary>
    /// Single also fails the test if the start scene ever holds two bootstrap objects.
    /// </summary>
    SceneObject Bootstrap() => _shell.World.StartScene.Roots.Single(r => r.Name == StartSceneContent.BootstrapName);

    LevelManager Levels() => Bootstrap().GetComponent<LevelManager>()!;

    /// <summary>
    /// Names of the engine's top-level systems, first to run first. The list stores them the other
    /// way round, so it is read from the end.
    /// </summary>
    static List<string> RootExecutionOrder()
    {
        var systems = OrvEngine.Scenario.ExecuteSystems;
        var names = new List<string>();
        for (int i = systems.Count - 1; i >= 0; i--)
        {
            var system = systems[i].System;
            names.Add(system is OrvBaseScenario scenario ? scenario.Name : system.GetType().Name);
        }
        return names;
    }

    [Fact]
    public void The_game_scenarios_run_in_their_fixed_order_with_the_pool_loader_before_the_reset_pass()
    {
        GameContent.RegisterAll(_shell.World);
        // Must follow RegisterAll, so that these presets stand under the shipped paths when
        // loading begins. With 25 pools at ten per frame the loader is still at work after one
        // frame and shows up in the order.
        RegisterPools(25);
        StartSceneContent.Build(_shell.World.StartScene);
        _shell.Frame();

        Assert.Equal(
            ["Services", "ResourceScenario", "Core", "AiScerario", "Gameplay", "UiBridgeScenario", "Menu", nameof(OrvPoolLoaderSystem), "ResetScenario",
                OrvDelayedCallScenario.ScenarioName, OrvTaskManagerScenario.ScenarioName],
            RootExecutionOrder());
    }

    [Fact]
    public void Start_fills_the_injected_objects_copies_the_log_settings_and_sets_the_frame_rate()
    {
        var game = Boot();
        // Both values are set ahead of the first frame, so that Start has something to copy and
        // something to overwrite.
        game.stripHtmlTags = true;
        Time.targetFrameRate = 30;
        _shell.Frame();

        Assert.NotNull(game.UiRoot);
        Assert.NotNull(game.UiCamera);
        Assert.Same(Levels(), game.LevelManager);
        Assert.Equal(Bootstrapper.TargetFrameRate, Time.targetFrameRate);
        Assert.True(A.stripHtmlTags);
        Assert.Equal(game.verbosity, A.verbosity);
        var container = game.InjectContainer!;
        Assert.Same(game, container.Resolve<Bootstrapper>(null));
        Assert.NotNull(container.Resolve<ResourceBaseWrapper>(null));
        Assert.NotNull(container.Resolve<ApplicationFocus>(null));
        // The setting is static and outlives this test, so it is put back.
        A.stripHtmlTags = false;
    }

    [Fact]
    public void Start_activates_the_interface_roots_direct_children_only()
    {
        GameContent.RegisterAll(_shell.World);
        // Both objects are inactive in their own right. The view becomes a direct child of the
        // interface root and its part a grandchild, which separates activating one level from
        // activating the whole tree.
        var hidden = new SceneObject("HiddenView");
        var grandChild = new SceneObject("HiddenPart");
        grandChild.Transform.SetParent(hidden.Transform, false);
        grandChild.SetActive(false);
        hidden.SetActive(false);
        StartSceneContent.Build(_shell.World.StartScene);
        var root = _shell.World.StartScene.Roots.Single(r => r.Name == StartSceneContent.UiRootName);
        hidden.Transform.SetParent(root.Transform, false);

        _shell.Frame();

        Assert.True(hidden.ActiveSelf);
        // ActiveSelf reads the object's own flag, so the parent's activation cannot affect it.
        Assert.False(grandChild.ActiveSelf);
    }

    /// <summary>
    /// A resources preset of aCount pools, so loading it takes several frames at ten per frame; the other
    /// start-up presets are emptied so the shipped effects and sounds do not change the count.
    /// </summary>
    void RegisterPools(int aCount)
    {
        foreach (var other in new[] { "Pools/sounds_pool", "Pools/effects_pool", "Pools/consumed_pool" })
            _shell.World.Resources.Register(other, new OrvPoolPreset());
        var items = new OrvPoolPreset.Item[aCount];
        for (int i = 0; i < aCount; i++)
        {
            var prefab = new SceneObject("Pooled" + i);
            prefab.AddComponent<OrvPoolable>();
            items[i] = new OrvPoolPreset.Item { prefab = prefab, initialSize = 2 };
        }
        _shell.World.Resources.Register("Pools/resources_pool", new OrvPoolPreset { items = items });
        // The game's other start-up presets are emptied, so every pool counted here is this test's own.
        foreach (var other in new[] { "Pools/sounds_pool", "Pools/effects_pool", "Pools/consumed_pool" })
            _shell.World.Resources.Register(other, new OrvPoolPreset());
    }

    [Fact]
    public void The_level_starts_loading_only_after_the_last_pool_exists()
    {
        GameContent.RegisterAll(_shell.World);
        RegisterPools(25);
        StartSceneContent.Build(_shell.World.StartScene);
        // Stays -1 if loading never begins, which no pool count can equal.
        int poolsWhenLevelBegan = -1;
        int frameWhenLevelBegan = 0;
        // The counts are taken inside the event, because by the time the wait below ends more
        // frames have passed.
        Bootstrap().GetComponent<LevelLoader>()!.EventBeginLoading += (_, _) =>
        {
            poolsWhenLevelBegan = OrvPool.Pools.Count;
            frameWhenLevelBegan = Time.frameCount;
        };

        Assert.True(_shell.RunUntil(() => Levels().IsLevelLoaded));

        Assert.Equal(25, poolsWhenLevelBegan);
        // Ten pools in each of the first two frames and five in the third make 25, and the level
        // begins in that same frame.
        Assert.Equal(3, frameWhenLevelBegan);
        // The last pool already holds its initialSize of 2, so it was filled and not merely
        // created.
        Assert.Equal(2, OrvPool.GetContainer("Pooled24")!.AvailableCount);
        // The loader removes itself from the engine when done.
        Assert.DoesNotContain(nameof(OrvPoolLoaderSystem), RootExecutionOrder());
    }

    // The last preset level resumes until it is won; only then, or past it, does a random level come.
    [Theory]
    [InlineData(0, false, "L0")]
    [InlineData(3, false, "L3")]
    [InlineData(4, false, "L4")]
    [InlineData(4, true, "L1")]
    [InlineData(2, true, "L2")]
    [InlineData(9, false, "L1")]
    [InlineData(-2, false, "L0")]
    public void The_saved_level_index_picks_a_preset_level_through_the_last_one_until_all_are_won(int aSaved, bool aAllWon, string aExpected)
    {
        Boot();
        // Five levels, L0 to L4, so 4 is the last preset index. A saved 9 lies past it and goes
        // random, -2 is raised to 0, and 2 still gives L2 even when all levels are won.
        LevelFixtures.RegisterProbeLevels(_shell.World, LevelFixtures.SceneNames(5));
        // Only L1 may come up at random, so a random start is told apart from a preset one.
        Levels().levelsPreset = LevelFixtures.Preset(5, i => i == 1);
        // Saved progress has to be in place before the first frame, as the level is chosen during
        // the run below.
        Prefs.SetInt("levelIndex", aSaved);
        if (aAllWon) PresetLevelsProgress.MarkAllDone();

        Assert.True(_shell.RunUntil(() => Levels().IsLevelLoaded));

        Assert.Equal(aExpected, Levels().LastScene);
        // Exactly one probe may exist, so a second level loaded alongside the right one would fail
        // here.
        Assert.Equal([aExpected], LevelFixtures.ProbesInEngine());
    }

    [Fact]
    public void A_fresh_game_loads_the_first_shipped_level_and_finds_its_stage()
    {
        Boot();
        // Capturing starts before any frame runs, so errors from the level's loading are included.
        using var log = new LogCapture();

        Assert.True(_shell.RunUntil(() => Levels().IsLevelLoaded));

        Assert.Equal("Level_1", Levels().LastScene);
        Assert.False(log.Has(LogLevel.Error, "Can't find"), "the level's entity container was not found");
    }

    /// <summary>
    /// A view that is missing, detached or under an inactive parent counts as not showing.
    /// </summary>
    static bool Showing(UIElement? aView) => aView != null && aView.IsAttached && aView.SceneObject.ActiveInHierarchy;

    [Fact]
    public void The_lobby_shows_a_quarter_second_after_the_level_loads_once_the_transition_is_gone()
    {
        Boot();
        // Start has to run before the menu and its controllers can be looked up.
        _shell.Frame();
        var menu = OrvEngine.Get<Menu>()!;
        var transition = menu.GetController<TransitionController>()!;
        var lobby = menu.GetController<LobbyController>()!;
        Assert.True(transition.IsVisible);
        Assert.False(Showing(lobby.View));

        Assert.True(_shell.RunUntil(() => Levels().IsLevelLoaded));
        float loadedAt = Time.time;
        // Rules out a lobby that is already up, for which the next wait would end at once and
        // measure nothing.
        Assert.False(Showing(lobby.View));
        Assert.True(_shell.RunUntil(() => Showing(lobby.View)));

        // Time moves in whole frames, so the measured delay may be off by one frame either way.
        Assert.InRange(Time.time - loadedAt, Bootstrapper.LobbyDelay - ShellWorld.FrameTime, Bootstrapper.LobbyDelay + ShellWorld.FrameTime);
        Assert.False(transition.IsVisible);
        Assert.Equal(1, lobby.SaveBox!.displayLevelIndex);
    }

    [Fact]
    public void The_stick_stays_dead_until_the_lobby_and_its_first_touch_starts_play()
    {
        Boot();
        var input = _shell.World.Input;
        var stickPoint = new System.Numerics.Vector2(270f, 351f);
        _shell.Frame();
        var menu = OrvEngine.Get<Menu>()!;
        var ingame = menu.GetController<InGameController>()!;
        var lobby = menu.GetController<LobbyController>()!;

        // An early touch, held for three frames and then released, must not start play. The
        // release also makes the later press a new touch instead of a continued one.
        input.SetPointer(stickPoint, true);
        _shell.Frames(3);
        input.SetPointer(stickPoint, false);
        _shell.Frame();
        Assert.False(Showing(ingame.View));

        Assert.True(_shell.RunUntil(() => Showing(lobby.View)));
        input.SetPointer(stickPoint, true);
        _shell.Frame();

        // One frame after the press the in-game view is up, while the lobby is given up to 120
        // frames to go.
        Assert.True(Showing(ingame.View));
        Assert.True(_shell.RunUntil(() => !Showing(lobby.View), 120));
    }
}
