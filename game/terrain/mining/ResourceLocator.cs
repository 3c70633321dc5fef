using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// Building capability through which a worker's home finds the mined resources around it: the ones worked
/// with <see cref="targetHandToolWork"/> closer than <see cref="radius"/>, listed once when the building starts.
/// </summary>
public sealed class ResourceLocator : Component, ICapability
{
    /// <summary>Workers stand this far (uniform, world units) from the resource they go to.</summary>
    public const float StandOffMin = 1f;
    public const float StandOffMax = 2f;

    public float radius = 10f;
    public HandToolType targetHandToolWork = HandToolType.Axe;
    [NotCopied] public List<WorkableComponent> resources = new();

    public void Initialize(BuildingComponent aBuilding)
    {
        resources.Clear();
        MinedResourcesSystem.FindMinedResources(targetHandToolWork, resources);
        var origin = Transform.Position;
        for (int i = resources.Count - 1; i >= 0; i--)
            if (!(Vector3.Distance(origin, resources[i].Transform.Position) < radius)) resources.RemoveAt(i);
    }

    /// <summary>The first listed resource that is not done, or null.</summary>
    public WorkableComponent? GetFirstAliveResource()
    {
        for (int i = 0; i < resources.Count; i++)
            if (!resources[i].IsDone()) return resources[i];
        return null;
    }

    /// <summary>
    /// A point 1 to 2 units away, in a random direction, from the first listed resource that is not done
    /// (from the first listed one when all are done, from the locator itself when none is listed).
    /// </summary>
    public Vector3 GetFirstAliveResourcePosition()
    {
        float distance = Rng.Range(StandOffMin, StandOffMax);
        float angle = Rng.Range(0f, 360f) * MathEx.Deg2Rad;
        var offset = new Vector3(distance * MathF.Cos(angle), 0f, distance * MathF.Sin(angle));
        for (int i = 0; i < resources.Count; i++)
            if (!resources[i].IsDone()) return resources[i].Transform.Position + offset;
        return (resources.Count > 0 ? resources[0].Transform.Position : Transform.Position) + offset;
    }
}
