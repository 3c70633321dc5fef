/*
 * Takes one snapshot of a loaded scene, so that the content, mission and yield checks read ready
 * lists instead of searching the scene themselves. Gather goes through the scene's root objects,
 * Walk descends each active subtree, and Collect adds a found component to the list of its type.
 * The lists hold the scene's own components, not copies, so they must be used before the world is
 * shut down.
 */
using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>The pieces of a loaded level the checker reasons about, gathered once by walking its scene.</summary>
public sealed class LoadedLevelContents
{
    /// <summary>
    /// Stays at the zero vector until a player is found, so read it only when HasPlayer is true.
    /// </summary>
    public Vector3 PlayerStart;
    public bool HasPlayer;
    public readonly List<ConstructionComponent> Sites = new();
    public readonly List<WaterBuildingComponent> WaterBuildings = new();
    public readonly List<WaterTankComponent> Tanks = new();
    public readonly List<WaterSource> Springs = new();
    public readonly List<VoxelRow> Columns = new();
    public readonly List<MinedResourceComponent> Mined = new();
    public readonly List<FarmCapability> Farms = new();
    public readonly List<ProductionBuildingComponent> Producers = new();
    public readonly List<StoreCapability> Shops = new();
    /// <summary>Food storages, also those of buildings not built yet (their objects wait inactive).</summary>
    public readonly List<FoodStorageComponent> FoodStorages = new();
    /// <summary>Names of the simple navigation points, which missions point the arrow at.</summary>
    public readonly HashSet<string> SimplePoints = new();
    /// <summary>Solid colliders with the stage entry (top object under the stage) each belongs to.</summary>
    public readonly List<(Collider Collider, SceneObject Entry)> Solids = new();

    public static LoadedLevelContents Gather(Scene aScene, string aStageName)
    {
        var contents = new LoadedLevelContents();
        foreach (var root in aScene.Roots)
        {
            // Only objects under the stage get an entry, namely the stage child they descend from.
            // A wall and a roof below the same child share one entry, and the overlap check skips
            // that pair. Other roots pass null and so add no solids.
            if (root.Name != aStageName) { contents.Walk(root, null); continue; }
            foreach (var entry in root.Transform.Children) contents.Walk(entry.SceneObject, entry.SceneObject);
            contents.FoodStorages.AddRange(root.GetComponentsInChildren<FoodStorageComponent>(true));
        }
        return contents;
    }

    void Walk(SceneObject aObject, SceneObject? aEntry)
    {
        // An inactive object ends the descent for its whole subtree, which is why Gather searches
        // for food storages separately.
        if (!aObject.ActiveInHierarchy) return;
        // The first player met in walking order sets the start; later ones are ignored.
        if (aObject.GetComponent<PlayerComponent>() != null && !HasPlayer)
        {
            HasPlayer = true;
            PlayerStart = aObject.Transform.Position;
        }
        Collect(aObject, Sites);
        Collect(aObject, WaterBuildings);
        Collect(aObject, Tanks);
        Collect(aObject, Springs);
        Collect(aObject, Columns);
        Collect(aObject, Mined);
        Collect(aObject, Farms);
        Collect(aObject, Producers);
        Collect(aObject, Shops);
        if (aObject.GetComponent<NavigationPointComponent>() is { pointType: NavigationPointType.Simple } point) SimplePoints.Add(point.PointTag);
        // Triggers and character controllers are left out because they may stand inside other
        // objects without being an overlap.
        if (aEntry != null && aObject.GetComponent<Collider>() is { IsTrigger: false } solid
            && aObject.GetComponent<CharacterController>() == null) Solids.Add((solid, aEntry));
        foreach (var child in aObject.Transform.Children) Walk(child.SceneObject, aEntry);
    }

    static void Collect<T>(SceneObject aObject, List<T> aList) where T : class
    {
        if (aObject.GetComponent<T>() is { } found) aList.Add(found);
    }
}
