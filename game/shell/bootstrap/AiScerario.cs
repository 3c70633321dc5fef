namespace Marrowin;

/// <summary>Non-player characters: traveler brain, travelers, bot movement, workers and their state machines.</summary>
public sealed class AiScerario : GameScenario
{
    public const int Priority = Schedule.Root.Ai;

    public AiScerario() : base("AiScerario") { }

    // Slots: Schedule.Ai, from the traveler brain down to the bots' state machines.
    protected override void AddSystems()
    {
        Run<TravelerBrainSystem>(Schedule.Ai.TravelerBrain);
        Run<TravelerSystem>(Schedule.Ai.Traveler);
        Run<BotMovementSystem>(Schedule.Ai.BotMovement);
        Run<BotAnimationSystem>(Schedule.Ai.BotAnimation);
        Run<BotLookAtSystem>(Schedule.Ai.BotLookAt);
        Run<WorkerSystem>(Schedule.Ai.Worker);
        // Last: states see this frame's arrivals and switch before the next frame's movement.
        Run<BotStateMachineSystem>(Schedule.Ai.BotStateMachine);
    }
}
