using System.Numerics;

namespace Platform;

/// <summary>Static view of the current world's <see cref="NavigationWorld"/> for game code.</summary>
public static class NavMesh
{
    static NavigationWorld N => World.Current.GetOrAddModule<NavigationWorld>();

    /// <summary>Plans from aFrom to aTo into aPath; see <see cref="NavGrid.CalculatePath"/>.</summary>
    public static bool CalculatePath(Vector3 aFrom, Vector3 aTo, NavMeshPath aPath) => N.CalculatePath(aFrom, aTo, aPath);

    public static bool SamplePosition(Vector3 aPoint, out NavMeshHit aHit, float aMaxDistance) => N.SamplePosition(aPoint, out aHit, aMaxDistance);
}
