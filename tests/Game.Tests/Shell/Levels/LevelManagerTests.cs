/*
 * Tests LevelManager from a load request to a running level. The manager passes scene work to its
 * LevelLoader, registers the new scene's entities with OrvEngine, initializes the engine and then
 * tells its listeners; leaving a level undoes this before the scene is removed. Probe levels named
 * L0, L1 and so on show which entities the engine holds, while a PhaseSpy records the engine
 * phases. Nothing completes inside the request itself, so tests run frames until IsLevelLoaded or
 * a callback shows the result.
 */
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Shell;

public class LevelManagerTests : IDisposable
{
    readonly ShellWorld _shell = new();
    readonly PhaseSpy _spy = new();

    /// <summary>
    /// Field initializers run before the constructor body, so the ShellWorld already exists when
    /// the spy is added to the static engine.
    /// </summary>
    public LevelManagerTests() => OrvEngine.Add(_spy, 0);

    public void Dispose() => _shell.Dispose();

    /// <summary>
    /// Registers the probe scenes under the same names the preset uses, so that index i leads to
    /// scene "Li". Valid indexes run from 0 to aLevels - 1.
    /// </summary>
    LevelManager Manager(int aLevels, Func<int, bool>? aRandom = null)
    {
        LevelFixtures.RegisterProbeLevels(_shell.World, LevelFixtures.SceneNames(aLevels));
        return LevelFixtures.AddManager(_shell.World, LevelFixtures.Preset(aLevels, aRandom));
    }

    [Fact]
    public void A_loaded_level_registers_its_active_stage_initializes_the_engine_then_calls_back_once()
    {
        var manager = Manager(2);
        var order = new List<string>();
        // The probes are read at the moment of the event, which proves that registration is
        // already done when listeners hear of the level.
        manager.EventFinishLoading += () => order.Add("event:" + string.Join(",", LevelFixtures.ProbesInEngine()));
        manager.OnLoaded(() => order.Add("callback"));

        manager.LoadLevel(1);
        Assert.True(_shell.RunUntil(() => manager.IsLevelLoaded));

        Assert.Equal(["initialize:1"], _spy.Calls);
        Assert.Equal(["event:L1", "callback"], order);
        Assert.Equal(["L1"], LevelFixtures.ProbesInEngine());
        Assert.Equal("L1", manager.LastScene);

        manager.UnloadCurrentAndLoad(0);
        Assert.True(_shell.RunUntil(() => manager.IsLevelLoaded && manager.LastScene == "L0"));
        // The second load adds only its event, because a callback given to OnLoaded is used up by
        // the first load.
        Assert.Equal(["event:L1", "callback", "event:L0"], order);
    }

    [Fact]
    public void Leaving_a_level_unregisters_it_and_cleans_up_before_the_scene_goes()
    {
        var manager = Manager(2);
        manager.LoadLevel(0);
        Assert.True(_shell.RunUntil(() => manager.IsLevelLoaded));
        int unloaded = 0;
        bool sceneStillThere = false;
        // The scene is looked up inside the callback, since by the time the test regains control
        // it could already be gone.
        manager.OnUnloaded(() =>
        {
            unloaded++;
            sceneStillThere = _shell.World.GetScene("L0") != null;
        });

        manager.UnloadCurrentAndLoad(1);
        // Stopping at the callback catches the state between the two levels: L0's probes are out
        // of the engine and L1's are not in yet.
        Assert.True(_shell.RunUntil(() => unloaded > 0));

        Assert.True(sceneStillThere);
        Assert.Empty(LevelFixtures.ProbesInEngine());
        Assert.Equal(["initialize:1", "cleanup:0"], _spy.Calls);
        Assert.True(_shell.RunUntil(() => manager.IsLevelLoaded && manager.LastScene == "L1"));
        Assert.Null(_shell.World.GetScene("L0"));
        Assert.Equal(["L1"], LevelFixtures.ProbesInEngine());
        // Checked again after L1 has loaded, to show that the unload callback did not run a second
        // time.
        Assert.Equal(1, unloaded);
    }

    [Fact]
    public void A_scene_built_in_one_frame_still_waits_the_settle_delay_before_its_entities_register()
    {
        var manager = Manager(1);
        var loader = manager.GetComponent<LevelLoader>()!;
        // A quarter of a second spans several frames, so a manager that skipped the delay would
        // miss the range below.
        loader.delayAfterSceneLoading = 0.25f;
        float readyAt = -1f;
        manager.OnLoaded(() => readyAt = Time.time);

        manager.LoadLevel(0);
        Assert.True(_shell.RunUntil(() => _shell.World.GetScene("L0") != null));
        float sceneBuiltAt = Time.time;
        // The scene is in the world but its entities must not be in the engine until the delay has
        // passed.
        Assert.Empty(LevelFixtures.ProbesInEngine());
        Assert.True(_shell.RunUntil(() => readyAt >= 0f));

        // Both times are read at frame boundaries, so the measured wait may be off by one frame
        // either way.
        Assert.InRange(readyAt - sceneBuiltAt, 0.25f - ShellWorld.FrameTime, 0.25f + ShellWorld.FrameTime);
    }

    /// <summary>
    /// With three levels the valid indexes are 0 to 2, so 3 is the first one past the end; the
    /// other cases are below zero and the largest int.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void An_index_outside_the_preset_is_reported_and_loads_nothing(int aIndex)
    {
        var manager = Manager(3);
        using var log = new LogCapture();

        // A refused call still returns the manager, so the chain reaches both the plain load and
        // the unload-and-load path. The 60 frames give a wrongly accepted load time to show
        // itself.
        manager.LoadLevel(aIndex).UnloadCurrentAndLoad(aIndex);
        _shell.Frames(60);

        Assert.True(log.Has(LogLevel.Warning, $"Index of level out of bounds ({aIndex})."));
        Assert.False(manager.IsLevelLoaded);
        Assert.Empty(manager.ScenesHistory);
    }

    [Fact]
    public void Index_operations_without_a_preset_assert_and_do_nothing()
    {
        var manager = LevelFixtures.AddManager(_shell.World, null);
        using var log = new LogCapture();

        manager.LoadLevel(0);
        _shell.Frames(30);

        // The failed assertion is logged rather than thrown, so the caller carries on and the test
        // reads the log.
        Assert.True(log.Has(LogLevel.Error, "LevelsPreset is not setted!"));
        Assert.True(log.Has(LogLevel.Error, "[LevelManager]"));
        Assert.False(manager.IsLevelLoaded);
    }

    [Fact]
    public void A_manager_without_a_loader_asserts_and_refuses_work()
    {
        using var log = new LogCapture();
        var obj = new SceneObject("Levels");
        var manager = obj.AddComponent<LevelManager>();
        manager.levelsPreset = LevelFixtures.Preset(1);
        // The object enters the scene with a preset but no LevelLoader beside the manager, so the
        // missing loader is the only thing that can stop the load.
        _shell.World.StartScene.Add(obj);

        manager.LoadLevel(0);

        Assert.True(log.Has(LogLevel.Error, "No LevelLoader"));
        Assert.False(manager.IsLevelLoaded);
        Assert.Equal("", manager.LastScene);
    }

    [Fact]
    public void An_unknown_scene_is_reported_as_a_failure_and_the_first_good_level_loads_instead()
    {
        var manager = Manager(1);
        using var log = new LogCapture();
        int loaded = 0;
        manager.OnLoaded(() => loaded++);

        // Loading by name skips the index check, so the mistake only shows when the scene cannot
        // be loaded.
        manager.LoadLevel("Nowhere");
        Assert.True(_shell.RunUntil(() => manager.IsLevelLoaded));
        _shell.Frames(30);

        Assert.True(log.Has(LogLevel.Error, "Scene `Nowhere` could not be loaded."));
        // The failure is recorded in the world's list as well as in the log, and loading then
        // falls back to the preset's first level.
        Assert.Contains(_shell.World.Failures, f => f.StartsWith("the level `Nowhere` could not be loaded", StringComparison.Ordinal));
        Assert.Equal(["L0"], manager.ScenesHistory);
        // The callback registered before the failed load is not lost: it runs once, for the level
        // that loaded in its place. The history likewise holds only that level.
        Assert.Equal(1, loaded);
    }

    [Fact]
    public void A_request_while_a_level_is_loading_is_dropped_with_a_warning()
    {
        var manager = Manager(2);
        using var log = new LogCapture();

        // The second request arrives before a single frame has run. It is dropped, not queued, and
        // the 30 frames below would reveal an L1 that loaded late.
        manager.LoadLevel(0).LoadLevel(1);
        Assert.True(_shell.RunUntil(() => manager.IsLevelLoaded));
        _shell.Frames(30);

        Assert.True(log.Has(LogLevel.Warning, "still loading"));
        Assert.Equal(["L0"], manager.ScenesHistory);
        Assert.Null(_shell.World.GetScene("L1"));
    }

    [Fact]
    public void Unload_and_load_with_nothing_loaded_just_loads()
    {
        var manager = Manager(2);
        using var log = new LogCapture();
        int unloaded = 0;
        manager.OnUnloaded(() => unloaded++);

        manager.UnloadCurrentAndLoad(1);
        Assert.True(_shell.RunUntil(() => manager.IsLevelLoaded));

        Assert.Equal("L1", manager.LastScene);
        Assert.Equal(0, log.Count(LogLevel.Error));
        // With nothing to unload, the unload callback does not run.
        Assert.Equal(0, unloaded);
    }

    [Fact]
    public void The_history_keeps_the_ten_most_recent_loads()
    {
        var manager = Manager(12);
        manager.LoadLevel(0);
        Assert.True(_shell.RunUntil(() => manager.IsLevelLoaded));
        for (int i = 1; i < 12; i++)
        {
            manager.UnloadCurrentAndLoad(i);
            // All closures in a for loop share the one variable i, so the lambda captures a copy
            // that belongs to this pass.
            int level = i;
            Assert.True(_shell.RunUntil(() => manager.IsLevelLoaded && manager.LastScene == "L" + level));
        }

        // Twelve levels are loaded, L0 to L11, and the list holds ten, so the two oldest, L0 and
        // L1, have dropped out. The order is oldest first.
        Assert.Equal(["L2", "L3", "L4", "L5", "L6", "L7", "L8", "L9", "L10", "L11"], manager.ScenesHistory);
    }

    [Fact]
    public void Restarting_reloads_the_last_scene()
    {
        var manager = Manager(2);
        manager.LoadLevel(1);
        Assert.True(_shell.RunUntil(() => manager.IsLevelLoaded));

        manager.UnloadCurrentAndLoad(manager.LastScene);
        // The last scene is "L1" before and after, so its name cannot show that the reload
        // happened; the second history entry can.
        Assert.True(_shell.RunUntil(() => manager.ScenesHistory.Count == 2 && manager.IsLevelLoaded));

        Assert.Equal(["L1", "L1"], manager.ScenesHistory);
        Assert.Equal(["L1"], LevelFixtures.ProbesInEngine());
        // Exactly one L1 may remain, which shows the old copy was unloaded and not left beside the
        // new one.
        Assert.Single(_shell.World.Scenes, s => s.Name == "L1");
    }

    [Fact]
    public void A_loaded_level_can_become_the_active_scene()
    {
        var manager = Manager(1);
        manager.setLoadedSceneAsActive = true;

        manager.LoadLevel(0);
        Assert.True(_shell.RunUntil(() => manager.IsLevelLoaded));

        Assert.Equal("L0", _shell.World.ActiveScene.Name);
    }
}
