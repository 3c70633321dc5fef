namespace Marrowin;

/// <summary>Last of the game scenarios: clears the one-frame flags every other system has read by now.</summary>
public sealed class ResetScenario : GameScenario
{
    public const int Priority = 0;

    public ResetScenario() : base("ResetScenario") { }

    protected override void AddSystems()
    {
        // Equal priorities run newest first: inventories, then bridges.
        Add<UiBridgeResetSystem>(0);
        Add<InventoryResetSystem>(0);
    }
}
