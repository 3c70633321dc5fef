namespace Marrowin;

/// <summary>Carries the player's state to the interface, just before the interface scenario runs.</summary>
public sealed class UiBridgeScenario : GameScenario
{
    public const int Priority = Schedule.Root.UiBridge;

    public UiBridgeScenario() : base("UiBridgeScenario") { }

    protected override void AddSystems()
    {
        Run<InventoryBridgeSystem>(Schedule.InListedOrder);
        // The notice over the player's head: the hint and FULL raise it, the view shows the one that matters.
        Run<WorkHintSystem>(Schedule.InListedOrder);
        Run<BackpackFullNoticeSystem>(Schedule.InListedOrder);
        Run<PlayerNoticeViewSystem>(Schedule.InListedOrder);
    }
}
