namespace Marrowin;

/// <summary>Carries the player's state to the interface, just before the interface scenario runs.</summary>
public sealed class UiBridgeScenario : GameScenario
{
    public const int Priority = Schedule.Root.UiBridge;

    public UiBridgeScenario() : base("UiBridgeScenario") { }

    protected override void AddSystems()
    {
        Run<InventoryBridgeSystem>(Schedule.InListedOrder);
    }
}
