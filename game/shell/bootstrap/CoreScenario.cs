namespace Marrowin;

/// <summary>The player, the buildings and the settlement, from input to inventories.</summary>
public sealed class CoreScenario : GameScenario
{
    public const int Priority = 4;

    public CoreScenario() : base("Core") { }

    protected override void AddSystems()
    {
    }
}
