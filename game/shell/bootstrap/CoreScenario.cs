/*
 * Registers the systems of the core part of the frame, giving each one its slot from
 * Schedule.Core. They are listed from input through movement and animation to buildings and
 * inventories, so that a later system can read what earlier ones left in the same frame. Game adds
 * this scenario between the resource scenario and the non-player characters.
 */
namespace Marrowin;

/// <summary>The player, the buildings and the settlement, from input to inventories.</summary>
public sealed class CoreScenario : GameScenario
{
    public const int Priority = Schedule.Root.Core;

    public CoreScenario() : base("Core") { }

    /// <summary>
    /// Keep this list and the Schedule.Core slots in the same order: each Run hands over a slot,
    /// and a line moved here alone still carries its old one.
    /// </summary>
    protected override void AddSystems()
    {
        Run<TrackSystem>(Schedule.Core.Track);
        Run<StorageInfoSystem>(Schedule.Core.StorageInfo);
        Run<UserInputSystem>(Schedule.Core.UserInput);
        Run<HandToolSystem>(Schedule.Core.HandTool);
        Run<WorkSystem>(Schedule.Core.Work);
        Run<CharacterUserControlSystem>(Schedule.Core.CharacterUserControl);
        Run<CharacterMovementSystem>(Schedule.Core.CharacterMovement);
        Run<CharacterLookAtSystem>(Schedule.Core.CharacterLookAt);
        Run<CharacterAnimationSystem>(Schedule.Core.CharacterAnimation);
        Run<VisualBackPackSystem>(Schedule.Core.VisualBackPack);
        Run<WaterTankSystem>(Schedule.Core.WaterTank);
        Run<VoxelAffectSystem>(Schedule.Core.VoxelAffect);
        Run<ConstructionSystem>(Schedule.Core.Construction);
        Run<WaterBuildingSystem>(Schedule.Core.WaterBuilding);
        Run<NavigationSystem>(Schedule.Core.Navigation);
        Run<SafeAreaSignSystem>(Schedule.Core.SafeAreaSign);
        Run<RestBuildingSystem>(Schedule.Core.RestBuilding);
        Run<ProductionBuildingSystem>(Schedule.Core.ProductionBuilding);
        Run<StorageBuildingSystem>(Schedule.Core.StorageBuilding);
        Run<BuildingSystem>(Schedule.Core.Building);
        Run<GrassSystem>(Schedule.Core.Grass);
        Run<CharacterInventorySystem>(Schedule.Core.CharacterInventory);
        Run<LevelGoalSystem>(Schedule.Core.LevelGoal);
        Run<OccluderFadeSystem>(Schedule.Core.OccluderFade);
    }
}
