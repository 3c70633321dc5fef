using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>What a blueprint's equipment works with while its template is built: the root, the data and the capability list.</summary>
public sealed class BuildingKit
{
    const string Tag = "[BuildingContent]";

    public readonly SceneObject root;
    public readonly ResourceRegistry resources;
    public readonly BuildingData data;
    public readonly SiteBlueprint blueprint;
    readonly List<SceneObject?> _capabilities;

    public BuildingKit(SceneObject aRoot, ResourceRegistry aResources, BuildingData aData, SiteBlueprint aBlueprint, List<SceneObject?> aCapabilities)
    {
        root = aRoot;
        resources = aResources;
        data = aData;
        blueprint = aBlueprint;
        _capabilities = aCapabilities;
    }

    public BuildingComponent Building => root.GetComponent<BuildingComponent>()!;

    public ResourceObjectDescription? Resource(string aId)
    {
        var description = resources.Load<ResourceObjectDescription>(ResourceDataReader.DescriptionPath(aId));
        if (description == null) A.Error("`" + blueprint.name + "` names an unknown resource `" + aId + "`", Tag);
        return description;
    }

    /// <summary>A filter with one rule per known resource of aRules.</summary>
    public ResourceFilter Filter(string aName, (string Resource, int Amount)[] aRules)
    {
        var filter = new ResourceFilter { name = blueprint.name + aName };
        foreach (var (id, amount) in aRules)
        {
            var description = Resource(id);
            if (description != null) filter.requiredItems.Add(new ResourceObjectItem(description, amount));
        }
        return filter;
    }

    /// <summary>A new capability holder under the root, appended to the building's capability list.</summary>
    public T Capability<T>(string aName) where T : Component, new()
    {
        var holder = ModelKit.Node(aName, root);
        _capabilities.Add(holder);
        return holder.AddComponent<T>();
    }

    /// <summary>A named point under the root.</summary>
    public Transform Point(string aName, Vector3 aLocal) => ModelKit.Node(aName, root, aLocal).Transform;

    /// <summary>The coin piece template that shops and guest houses drop.</summary>
    public SceneObject? Coin() => resources.Load<SceneObject>(ResourcePools.PiecePath("Coin"));
}
