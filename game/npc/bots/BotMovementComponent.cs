using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// Where a non-player character should go and whether it is on its way. States name a destination;
/// <see cref="BotMovementSystem"/> plans it and reports arrival through <see cref="isMoving"/>.
/// </summary>
public class BotMovementComponent : Component
{
    public NavMeshAgent? agent;
    [NotCopied] public Vector3 destinationPoint;
    [NotCopied] public bool isDestinationPointChanged;
    [NotCopied] public bool isMoving;
    /// <summary>Distance left on the path while moving; -1 while not.</summary>
    [NotCopied] public float remainingDistance = -1f;
    /// <summary>The last planned path; its status says whether it reaches the destination.</summary>
    [NotCopied] public NavMeshPath? path;
    [NotCopied] public bool initialised;
    /// <summary>Paths planned for this bot that did not reach their destination, for the state dump.</summary>
    [NotCopied] public int unreachedCount;

    protected override void Start() => Initiallize();

    public void Initiallize()
    {
        if (initialised) return;
        path = new NavMeshPath();
        initialised = true;
    }

    public void SetDestinationPoint(Vector3 aPoint)
    {
        destinationPoint = aPoint;
        isDestinationPointChanged = true;
    }

    /// <summary>The last planned path reaches its destination (false before any was planned).</summary>
    public bool IsPathComplete => path != null && path.Status == NavMeshPathStatus.PathComplete;
}
