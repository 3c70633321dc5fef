namespace Marrowin;

/// <summary>Carries the player's state to the interface, just before the interface scenario runs.</summary>
public sealed class UiBridgeScenario : GameScenario
{
    public const int Priority = 1;

    public UiBridgeScenario() : base("UiBridgeScenario") { }

    protected override void AddSystems()
    {
        Add<WorkHintSystem>(3);
        Add<BackpackFullNoticeSystem>(2);
        Add<PlayerNoticeViewSystem>(1);
    }
}
