using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Plans each bot's new destination, hands complete paths to its agent and reports arrival. Planning runs
/// on the caller's frame, so at most <see cref="PathBudgetPerFrame"/> paths are planned per frame; a bot
/// past the budget keeps its request for the next frame and counts as moving meanwhile, so states do not
/// take the wait for an arrival. When the walkable area is rebuilt (a building went up), moving bots plan
/// their destination again.
/// </summary>
public sealed class BotMovementSystem : NodeSystem<BotMovementNode>
{
    public const int PathBudgetPerFrame = 8;
    // Within this distance (world units) of the end of its path a bot has arrived.
    const float ArrivalDistance = 0.5f;

    int _areaVersion = int.MinValue;

    /// <summary>Paths planned during the last frame.</summary>
    public int PathRequestsLastFrame { get; private set; }
    public long PathRequestsTotal { get; private set; }

    public override void Execute()
    {
        bool replan = AreaRebuilt();
        int budget = PathBudgetPerFrame;
        foreach (var node in Nodes)
        {
            var movement = node.Movement;
            var character = node.Character;
            var agent = movement.agent;
            bool agentOn = agent != null && agent.IsActiveAndEnabled;

            var velocity = agentOn ? agent!.Velocity : default;
            character.velocity = velocity;
            character.movingSpeed = velocity.Length();

            if (replan && movement.isMoving) movement.isDestinationPointChanged = true;
            if (movement.isDestinationPointChanged)
            {
                if (budget == 0 && agentOn)
                {
                    movement.isMoving = true;
                    continue;
                }
                budget--;
                movement.isDestinationPointChanged = false;
                Plan(movement, agent, agentOn);
            }

            if (movement.isMoving)
            {
                movement.remainingDistance = agentOn ? agent!.RemainingDistance : 0f;
                if (movement.remainingDistance <= ArrivalDistance) movement.isMoving = false;
            }
            else movement.remainingDistance = -1f;
        }
        // Planning may have built the area just now; only later rebuilds call for new paths.
        _areaVersion = AreaVersion();
        PathRequestsLastFrame = PathBudgetPerFrame - budget;
        PathRequestsTotal += PathRequestsLastFrame;
    }

    void Plan(BotMovementComponent aMovement, NavMeshAgent? aAgent, bool aAgentOn)
    {
        aMovement.Initiallize();
        var path = aMovement.path!;
        if (!aAgentOn || !aAgent!.CalculatePath(aMovement.destinationPoint, path) || path.Status != NavMeshPathStatus.PathComplete)
        {
            // Unreachable: the bot stops where it is (rather than walking on to an old destination the states
            // no longer expect) and the states take it as arrived.
            if (!aAgentOn) path.ClearCorners();
            else aAgent!.ResetPath();
            aMovement.isMoving = false;
            aMovement.unreachedCount++;
            return;
        }
        aAgent.SetPath(path);
        aMovement.isMoving = true;
    }

    bool AreaRebuilt() => _areaVersion != int.MinValue && AreaVersion() != _areaVersion;

    static int AreaVersion()
    {
        var navigation = World.Current.GetModule<NavigationWorld>();
        if (navigation == null) return 0;
        int version = 0;
        var areas = navigation.Areas;
        for (int i = 0; i < areas.Count; i++) version += areas[i].BuildCount;
        return version;
    }
}
