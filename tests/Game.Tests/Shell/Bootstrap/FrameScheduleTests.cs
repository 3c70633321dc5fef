/*
 * Boots the game until its first level is loaded, flattens the engine's tree of scenarios into
 * indented text lines and compares them with a fixed list. A second class checks by reflection
 * that the content registrars listed for boot match those defined in the game's assembly. Both
 * fail when something is added to the game without being entered in its list, and the schedule
 * also fails on a removal, a rename or a changed priority.
 */
using Marrowin;
using Orvane.Core;
using Orvane.Pools;
using Orvane.Tasks;
using Xunit;

namespace Game.Tests.Shell;

/// <summary>
/// Pins the whole frame: every scenario and system in the order it runs once the first level plays. A
/// change here is a change of the frame's order; update docs/architecture.md with it.
/// </summary>
public class FrameScheduleTests : IDisposable
{
    readonly ShellWorld _shell = new();

    public void Dispose() => _shell.Dispose();

    /// <summary>
    /// Writes a scenario's systems depth first, each as "priority name" and two spaces deeper per
    /// level, so a nested scenario's systems follow directly below its own line. Lines are appended
    /// to aLines, which the caller owns.
    /// </summary>
    static void Flatten(OrvBaseScenario aScenario, string aIndent, List<string> aLines)
    {
        var systems = aScenario.Systems;
        // The list is walked from its end because the entry that runs first is stored last; a
        // forward walk would print the frame backwards.
        for (int i = systems.Count - 1; i >= 0; i--)
        {
            var pair = systems[i];
            // A scenario goes by its Name, which need not match its type ("Delayed Call
            // Scenario"); a plain system goes by its type name.
            string name = pair.System is OrvBaseScenario nested ? nested.Name : pair.System.GetType().Name;
            aLines.Add($"{aIndent}{pair.Priority} {name}");
            // The framework scenarios hold run-time calls and tasks, not systems of the schedule.
            if (pair.System is OrvBaseScenario inner and not OrvDelayedCallScenario and not OrvTaskManagerScenario) Flatten(inner, aIndent + "  ", aLines);
        }
    }

    [Fact]
    public void The_frame_runs_every_scenario_and_system_in_the_documented_order()
    {
        GameStartup.Boot(_shell.World);
        // The pool loader is itself a system in the engine while it works, so it would add a line
        // of its own. Waiting for it to leave and for the level to arrive gives a settled
        // schedule; 900 limits the wait.
        Assert.True(_shell.RunUntil(() => OrvEngine.Get<OrvPoolLoaderSystem>() == null && LevelLoaded(), 900));
        var lines = new List<string>();
        Flatten(OrvEngine.Scenario, "", lines);

        Assert.Equal(Expected, lines);
    }

    /// <summary>
    /// The start scene is one scene, so a second one means a level has been added.
    /// </summary>
    static bool LevelLoaded() => Platform.World.Current.Scenes.Count > 1;

    /// <summary>
    /// Compared line by line and letter for letter, so indentation and spelling must match the
    /// running names exactly. Among entries of equal priority, such as the three at 96 or the many
    /// at 0, the position in this list is all that pins their order.
    /// </summary>
    static readonly string[] Expected =
    [
        "99 Services",
        "  100 LevelService",
        "  99 SaveLoadInventorySystem",
        "  98 SaveLoadService",
        "  97 SaveLoadConstrucionSystem",
        "  96 SaveLoadWaterSystem", "  96 SaveLoadWaterSourceSystem", "  96 SaveLoadTerrainSystem",
        "  95 SaveLoadResetService",
        "  94 BuildingSerivice",
        "5 ResourceScenario",
        "  0 ResourceService",
        "  0 ResourceCollectSystem",
        "  0 ResourceConsumeSystem",
        "  0 ConsumedResourcesSystem",
        "  0 MinedResourcesSystem",
        "  0 TakeResourceSystem",
        "  0 IdleResourceSystem",
        "  0 DropResourceSystem",
        "4 Core",
        "  102 TrackSystem",
        "  101 StorageInfoSystem",
        "  100 UserInputSystem",
        "  99 HandToolSystem",
        "  98 WorkSystem",
        "  97 CharacterUserControlSystem",
        "  96 CharacterMovementSystem",
        "  95 CharacterLookAtSystem",
        "  94 CharacterAnimationSystem",
        "  93 VisualBackPackSystem",
        "  92 WaterTankSystem",
        "  91 VoxelAffectSystem",
        "  90 ConstructionSystem",
        "  88 WaterBuildingSystem",
        "  87 NavigationSystem",
        "  86 SafeAreaSignSystem",
        "  84 RestBuildingSystem",
        "  83 ProductionBuildingSystem",
        "  82 StorageBuildingSystem",
        "  81 BuildingSystem",
        "  80 GrassSystem",
        "  79 CharacterInventorySystem",
        "  78 LevelGoalSystem",
        "  77 OccluderFadeSystem",
        "3 AiScerario",
        "  100 TravelerBrainSystem",
        "  99 TravelerSystem",
        "  98 BotMovementSystem",
        "  97 BotAnimationSystem",
        "  96 BotLookAtSystem",
        "  95 WorkerSystem",
        "  94 BotStateMachineSystem",
        "2 Gameplay",
        "  0 InstantEffectSystem",
        "  0 InstantSoundSystem",
        "1 UiBridgeScenario",
        "  0 InventoryBridgeSystem",
        "  0 WorkHintSystem",
        "  0 BackpackFullNoticeSystem",
        "  0 PlayerNoticeViewSystem",
        "1 Menu",
        "  0 MissionController",
        "  0 InformationController",
        "  0 BackpackController",
        "  0 RateUsController",
        "  0 SettingsController",
        "  0 HealthBarController",
        "  0 FlyingLabelsController",
        "  0 PopupNotifyController",
        "  0 TouchStickController",
        "  0 GameOverController",
        "  0 DebriefingController",
        "  0 InGameController",
        "  0 LobbyController",
        "  0 FlyingCoinsController",
        "  0 TransitionController",
        "  -1 DesktopShortcutSystem",
        "0 ResetScenario",
        "  0 InventoryResetSystem",
        "  0 UiBridgeResetSystem",
        "-1 Delayed Call Scenario",
        "-1 Task Manager Scenario",
    ];
}

/// <summary>
/// Guards the hand-kept list of registrars: content missing from it would not be registered at
/// boot.
/// </summary>
public class ContentListTests
{
    [Fact]
    public void Every_content_registrar_of_the_game_is_listed_once_at_boot()
    {
        var listed = GameStartup.Content().Select(c => c.GetType()).ToList();
        // Abstract types and interfaces are left out since they can have no instance in the list.
        var all = typeof(GameStartup).Assembly.GetTypes()
            .Where(t => typeof(IContentRegistrar).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .ToList();

        // Duplicates need their own check, because Except works on sets and would not show a type
        // listed twice.
        Assert.Equal(listed.Count, listed.Distinct().Count());
        // Types are turned into names so that a failure tells which registrar is missing.
        Assert.Empty(all.Except(listed).Select(t => t.Name));
    }
}
