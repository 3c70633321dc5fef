namespace Marrowin;

/// <summary>The player, the buildings and the settlement, from input to inventories.</summary>
public sealed class CoreScenario : GameScenario
{
    public const int Priority = 4;

    public CoreScenario() : base("Core") { }

    protected override void AddSystems()
    {
        Add<TrackSystem>(102);
        Add<UserInputSystem>(100);
        Add<HandToolSystem>(99);
        Add<WorkSystem>(98);
        Add<CharacterUserControlSystem>(97);
        Add<CharacterMovementSystem>(96);
        Add<CharacterLookAtSystem>(95);
        Add<CharacterAnimationSystem>(94);
        Add<VisualBackPackSystem>(93);
        Add<WaterTankSystem>(92);
        Add<VoxelAffectSystem>(91);
        Add<ConstructionSystem>(90);
        Add<WaterBuildingSystem>(88);
        Add<NavigationSystem>(87);
        Add<SafeAreaSignSystem>(86);
        Add<BuildingSystem>(81);
        Add<GrassSystem>(80);
        Add<CharacterInventorySystem>(79);
    }
}
