namespace Marrowin;

/// <summary>Last of the game scenarios: clears the one-frame flags every other system has read by now.</summary>
public sealed class ResetScenario : GameScenario
{
    public const int Priority = Schedule.Root.Reset;

    public ResetScenario() : base("ResetScenario") { }

    protected override void AddSystems()
    {
        Run<InventoryResetSystem>(Schedule.InListedOrder);
        Run<UiBridgeResetSystem>(Schedule.InListedOrder);
    }
}
