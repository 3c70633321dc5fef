namespace Marrowin;

/// <summary>Non-player characters: traveler brain, travelers, bot movement, workers and their state machines.</summary>
public sealed class AiScerario : GameScenario
{
    public const int Priority = Schedule.Root.Ai;

    public AiScerario() : base("AiScerario") { }

    // Slots: Schedule.Ai, from the traveler brain down to the bots' state machines.
    protected override void AddSystems()
    {
    }
}
