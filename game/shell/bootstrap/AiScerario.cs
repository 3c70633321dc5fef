namespace Marrowin;

/// <summary>Non-player characters: traveler brain, travelers, bot movement, workers and their state machines.</summary>
public sealed class AiScerario : GameScenario
{
    public const int Priority = 3;

    public AiScerario() : base("AiScerario") { }

    protected override void AddSystems()
    {
    }
}
