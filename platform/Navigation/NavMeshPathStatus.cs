namespace Platform;

/// <summary>How far a planned path gets.</summary>
public enum NavMeshPathStatus
{
    /// <summary>It reaches the destination (or a walkable point within the snap distance of it).</summary>
    PathComplete,
    /// <summary>The destination cannot be reached; the path ends at the nearest reachable point.</summary>
    PathPartial,
    /// <summary>No path: no walkable area near the start.</summary>
    PathInvalid,
}
