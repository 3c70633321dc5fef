namespace Marrowin;

/// <summary>Non-player characters: traveler brain, travelers, bot movement, workers and their state machines.</summary>
public sealed class AiScerario : GameScenario
{
    public const int Priority = Schedule.Root.Ai;

    public AiScerario() : base("AiScerario") { }

    // Slots: Schedule.Ai, from the traveler brain down to the bots' state machines.
    protected override void AddSystems()
    {
        Add<TravelerBrainSystem>(100);
        Add<TravelerSystem>(99);
        Add<BotMovementSystem>(98);
        Add<BotAnimationSystem>(97);
        Add<BotLookAtSystem>(96);
        Add<WorkerSystem>(95);
        // Last: states see this frame's arrivals and switch before the next frame's movement.
        Add<BotStateMachineSystem>(94);
    }
}
